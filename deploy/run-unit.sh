#!/usr/bin/env bash
# Starts deploy/emojizoo-leaderboard.service for real, under systemd, on a machine where systemd is not
# running (a container, a CI runner): systemd is started as PID 1 of a private PID and mount namespace that
# knows only this unit, the unit's only change being a free loopback port. The release archive's service is
# mounted at /opt/emojizoo-leaderboard, a user emojizoo-lb exists only in the namespace's copy of
# /etc/passwd, and a drop-in points the environment file at throwaway codes and the output at a file.
# Checks that the start waits for READY=1 and ends active, that /readyz answers, that the process runs
# confined (system-call filter, no capabilities, no new privileges, its own user namespace), and that a
# stop ends cleanly within the unit's time-out. Needs root, unshare, nsenter, systemd, curl, python3.
# Usage: deploy/run-unit.sh ARCHIVE   (EmojiZoo-VERSION-linux-x64.tar.gz from tools/release.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
ARCHIVE=$(readlink -f "${1:?usage: deploy/run-unit.sh EmojiZoo-VERSION-linux-x64.tar.gz}")
[ "$(id -u)" -eq 0 ] || { echo "needs root"; exit 2; }
[ "$(cat /proc/1/comm)" != systemd ] || { echo "systemd runs this machine: install the unit as its head says instead"; exit 2; }
for t in unshare nsenter curl python3 /lib/systemd/systemd; do command -v "$t" >/dev/null || { echo "missing $t"; exit 2; }; done
UNIT=emojizoo-leaderboard.service
WORK=$(mktemp -d)
chmod 755 "$WORK"
INIT=
# The cgroups this systemd makes at the top of the machine's hierarchies are taken away again.
CGROUPS=()
for c in /sys/fs/cgroup /sys/fs/cgroup/*/; do
  for d in system.slice init.scope; do [ -d "$c/$d" ] || CGROUPS+=("$c/$d"); done
done
cleanup() {
  if [ -n "$INIT" ]; then
    kill -KILL "$INIT" 2>/dev/null || true
    for _ in $(seq 50); do kill -0 "$INIT" 2>/dev/null || break; sleep 0.1; done
  fi
  for d in "${CGROUPS[@]}"; do [ -d "$d" ] && find "$d" -depth -type d -exec rmdir {} + 2>/dev/null || true; done
  [ -n "${KEEP:-}" ] && echo "kept $WORK" || rm -rf "$WORK"
}
trap cleanup EXIT

mkdir -p "$WORK/opt" "$WORK/units/$UNIT.d" "$WORK/etc"
tar -xzf "$ARCHIVE" -C "$WORK/opt"
mv "$WORK"/opt/EmojiZoo-*-linux-x64 "$WORK/opt/emojizoo-leaderboard"
PORT=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
python3 - deploy/$UNIT "$PORT" > "$WORK/units/$UNIT" <<'PY'
import re, sys
unit, port = open(sys.argv[1]).read(), sys.argv[2]
unit, n = re.subn(r"--urls http://127\.0\.0\.1:\d+ ", f"--urls http://127.0.0.1:{port} ", unit)
if n != 1:
    sys.exit(f"the unit's ExecStart no longer has one loopback --urls ({n})")
print(unit, end="")
PY
cat > "$WORK/units/$UNIT.d/run-unit.conf" <<EOF
[Service]
EnvironmentFile=
EnvironmentFile=$WORK/etc/emojizoo-leaderboard.env
StandardOutput=append:/run/emojizoo-leaderboard.log
StandardError=inherit
EOF
cat > "$WORK/units/run-unit.target" <<EOF
[Unit]
Description=The leaderboard service alone
DefaultDependencies=no
Wants=$UNIT
EOF
printf 'Leaderboard__ReadCode=%s\nLeaderboard__WriteCode=%s\n' "r$(od -An -tx8 -N8 /dev/urandom | tr -d ' ')" "w$(od -An -tx8 -N8 /dev/urandom | tr -d ' ')" > "$WORK/etc/emojizoo-leaderboard.env"
chmod 600 "$WORK/etc/emojizoo-leaderboard.env"
for f in passwd group shadow; do cp "/etc/$f" "$WORK/etc/$f"; done
grep -q '^emojizoo-lb:' "$WORK/etc/passwd" || {
  echo "emojizoo-lb:x:64990:64990::/nonexistent:/usr/sbin/nologin" >> "$WORK/etc/passwd"
  echo "emojizoo-lb:x:64990:" >> "$WORK/etc/group"
  echo "emojizoo-lb:!:19000::::::" >> "$WORK/etc/shadow"
}
cat > "$WORK/boot.sh" <<EOF
#!/bin/bash
set -e
mount --make-rprivate /
mount -t tmpfs tmpfs /run
mount -t tmpfs tmpfs /var/lib
mount --bind $WORK/units /etc/systemd/system
mount -t tmpfs tmpfs /lib/systemd/system
mount --bind $WORK/opt /opt
for f in passwd group shadow; do mount --bind $WORK/etc/\$f /etc/\$f; done
exec env container=run-unit /lib/systemd/systemd --system --unit=run-unit.target
EOF
chmod +x "$WORK/boot.sh"
unshare --pid --fork --mount --mount-proc "$WORK/boot.sh" >"$WORK/systemd.log" 2>&1 &
UNSHARE=$!
for _ in $(seq 50); do INIT=$(pgrep -P "$UNSHARE" || true); [ -n "$INIT" ] && break; sleep 0.1; done
[ -n "$INIT" ] || { echo "systemd did not start"; cat "$WORK/systemd.log"; exit 1; }
in_ns() { nsenter -t "$INIT" -m -p "$@"; }
state() { in_ns systemctl show "$UNIT" -p ActiveState --value 2>/dev/null || true; }

# Type=notify: activating until READY=1, then active. The unit's start time-out is systemd's 90 s.
for _ in $(seq 600); do s=$(state); [ "$s" = active ] || [ "$s" = failed ] && break; sleep 0.2; done
if [ "$(state)" != active ]; then
  echo "the unit did not become active: $(state)"; in_ns systemctl status "$UNIT" --no-pager || true
  in_ns cat /run/emojizoo-leaderboard.log || true; exit 1
fi
echo "active after READY=1"
[ "$(curl -sf -m 5 "http://127.0.0.1:$PORT/readyz")" = Healthy ] || { echo "/readyz did not answer Healthy"; exit 1; }
echo "/readyz: Healthy"
MAIN=$(in_ns systemctl show "$UNIT" -p MainPID --value)
# MainPID is the namespace's number: the process in it with that number, seen from here.
PID=$(for p in $(pgrep -f /opt/emojizoo-leaderboard/EmojiZoo.Leaderboard); do
  [ "$(awk '/^NSpid/ { print $NF }' "/proc/$p/status")" = "$MAIN" ] && echo "$p"; done | head -1)
[ -n "$PID" ] || { echo "no service process"; exit 1; }
python3 - "$PID" <<'PY'
import sys
pid = sys.argv[1]
status = dict(l.rstrip("\n").split(":\t", 1) for l in open(f"/proc/{pid}/status") if ":\t" in l)
maps = open(f"/proc/{pid}/uid_map").read().split()
checks = {
    "system-call filter (Seccomp 2)": status.get("Seccomp") == "2",
    "no capabilities": int(status["CapEff"], 16) == 0 and int(status["CapBnd"], 16) == 0,
    "no new privileges": status.get("NoNewPrivs") == "1",
    "its own user namespace (PrivateUsers)": len(maps) <= 6 and maps[:1] == ["0"],
    "not root": status["Uid"].split()[0] != "0",
}
for name, ok in checks.items():
    print(f"  {'ok' if ok else 'FAILED'}: {name}")
sys.exit(0 if all(checks.values()) else 1)
PY
start=$(date +%s.%N)
in_ns systemctl stop "$UNIT"
took=$(python3 -c "print(round($(date +%s.%N) - $start, 1))")
result=$(in_ns systemctl show "$UNIT" -p Result --value)
[ "$result" = success ] && [ "$(state)" = inactive ] || { echo "the stop ended $result, $(state)"; exit 1; }
echo "stopped cleanly in $took s"
in_ns cat /run/emojizoo-leaderboard.log | grep -q "Leaderboard listening on" || { echo "no ready line in the output"; exit 1; }
echo "the unit ran under systemd $(/lib/systemd/systemd --version | awk 'NR == 1 { print $2 }')"
