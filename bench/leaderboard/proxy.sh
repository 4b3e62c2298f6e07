#!/usr/bin/env bash
# Lists through nginx against lists straight from the service, on a 1,000-row SQLite table. nginx runs in
# the foreground on a temporary configuration made from the guide's own snippet (the nginx block of the
# reverse-proxy section of docs/leaderboard-service.md), changed only where a loopback run must: the
# upstream's port, a plain loopback listen in place of TLS, the access log's file. Each change must match
# the snippet exactly once, so a snippet that moves on stops this script rather than measuring something
# else. Beside it, the same snippet without upstream keep-alive (no `keepalive`, HTTP/1.0 to the service).
# Each round lists straight, then through each proxy, and counts the sockets to the service left in
# TIME_WAIT right after (a round before's still count: TIME_WAIT lasts 60 s). Prints each round, then
# min/median/max. Loopback only, free ports. Needs wrk, nginx, python3, ss, and Release builds:
#   dotnet build -c Release src/EmojiZoo.Leaderboard && dotnet build -c Release bench/EmojiZoo.LeaderboardBench
# Usage: bench/leaderboard/proxy.sh [ROUNDS] [SECONDS] [CONNECTIONS] [NGINX_WORKERS]   (defaults 5, 10, 64, 4)
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-5}
SECS=${2:-10}
CONNS=${3:-64}
WORKERS=${4:-4}
ROWS=1000
SERVICE=src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll
BENCH=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
GUIDE=docs/leaderboard-service.md
for f in "$SERVICE" "$BENCH"; do [ -f "$f" ] || { echo "missing $f: build both in Release first"; exit 2; }; done
for t in wrk nginx python3 ss curl; do command -v "$t" >/dev/null || { echo "missing $t"; exit 2; }; done
setting() { python3 -c "import json;print(json.load(open('src/EmojiZoo.Leaderboard/leaderboard.settings.json'))['Leaderboard']['$1'])"; }
READ=$(setting ReadCode)
WRITE=$(setting WriteCode)
WORK=$(mktemp -d)
chmod 755 "$WORK"
PIDS=()
cleanup() {
  for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  [ -n "${KEEP:-}" ] && echo "kept $WORK" || rm -rf "$WORK"
}
trap cleanup EXIT

read -r PORT KEPT PLAIN < <(python3 -c '
import socket
s = [socket.socket() for _ in range(3)]
for x in s: x.bind(("127.0.0.1", 0))
print(*[x.getsockname()[1] for x in s])')
wait_for() { for _ in $(seq 300); do curl -sf -o /dev/null "$1" && return 0; sleep 0.1; done; echo "$1 did not answer"; tail -5 "$WORK"/*.log; exit 1; }

dotnet "$SERVICE" --urls "http://127.0.0.1:$PORT" --database "$WORK/lb.db" --trusted-proxy 127.0.0.0/8 \
  --Leaderboard:ConnectionsPerAddress 4096 --adds-per-minute 1000000000 --new-names-per-minute 1000000 >"$WORK/service.log" 2>&1 & PIDS+=($!)
wait_for "http://127.0.0.1:$PORT/livez"
dotnet "$BENCH" fill "http://127.0.0.1:$PORT/lb/" "$WRITE" "$ROWS" >/dev/null

# nginx.conf for one proxy: proxy NAME LISTEN_PORT KEEPALIVE(yes|no) SOURCE_ADDRESS; each proxy reaches the
# service from an address of its own, so the sockets each leaves in TIME_WAIT are told apart.
proxy() {
  local name=$1 listen=$2 keep=$3 source=$4 dir=$WORK/$1
  mkdir -p "$dir/tmp"
  [ "$(id -u)" -ne 0 ] || chown nobody "$dir/tmp"
  python3 - "$GUIDE" "$PORT" "$listen" "$dir" "$keep" > "$dir/snippet.conf" <<'PY'
import re, sys
guide, port, listen, folder, keep = sys.argv[1:]
text = open(guide, encoding="utf-8").read()
section = text[text.index("## Running it for players"):]
blocks = re.findall(r"```nginx\n(.*?)```", section, re.S)
if len(blocks) != 1:
    sys.exit(f"expected one nginx block in the reverse-proxy section, found {len(blocks)}")
conf = blocks[0]
def change(pattern, to):
    global conf
    conf, n = re.subn(pattern, to, conf, flags=re.M)
    if n != 1:
        sys.exit(f"the snippet no longer has exactly one match of {pattern!r} ({n})")
change(r"^(\s*server )127\.0\.0\.1:\d+;", rf"\g<1>127.0.0.1:{port};")
change(r"^(\s*)listen 443 ssl;", rf"\g<1>listen 127.0.0.1:{listen};")
change(r"^\s*http2 on;\n", "")
change(r"^\s*ssl_certificate .*\n", "")
change(r"^\s*ssl_certificate_key .*\n", "")
change(r"^\s*ssl_protocols .*\n", "")
change(r"^(\s*access_log )\S+( lb;)", rf"\g<1>{folder}/access.log\g<2>")
if keep == "no":
    change(r"^\s*keepalive \d+;\n", "")
    change(r"^\s*proxy_http_version 1\.1;\n", "")
    change(r"^\s*proxy_set_header Connection \"\";\n", "")
print(conf)
PY
  cat > "$dir/nginx.conf" <<EOF
worker_processes $WORKERS;
pid $dir/nginx.pid;
error_log $dir/error.log warn;
events { worker_connections 4096; }
http {
    client_body_temp_path $dir/tmp/body;
    proxy_temp_path $dir/tmp/proxy;
    fastcgi_temp_path $dir/tmp/fastcgi;
    uwsgi_temp_path $dir/tmp/uwsgi;
    scgi_temp_path $dir/tmp/scgi;
    proxy_bind $source;
    include $dir/snippet.conf;
}
EOF
  nginx -t -q -p "$dir" -c "$dir/nginx.conf" -g 'daemon off;'
  nginx -p "$dir" -c "$dir/nginx.conf" -g 'daemon off;' >"$WORK/$name.log" 2>&1 & PIDS+=($!)
  wait_for "http://127.0.0.1:$listen/lb/$READ/pipe/"
  [ "$(curl -sf "http://127.0.0.1:$listen/lb/$READ/pipe/" | wc -l)" -eq "$ROWS" ] || { echo "$name does not pass the list"; exit 1; }
}
proxy kept "$KEPT" yes 127.0.0.2
proxy plain "$PLAIN" no 127.0.0.3
# The access log names the route, never the read code.
if grep -q "$READ" "$WORK/kept/access.log"; then echo "the access log holds the read code"; exit 1; fi

# "requests/s p99-ms" of lists from port $1
list() {
  timeout $((SECS + 30)) wrk -t4 -c"$CONNS" -d"${SECS}s" --latency "http://127.0.0.1:$1/lb/$READ/pipe/" | awk '
    function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
    /Requests\/sec/ { r = $2 } /^ +99%/ { p = ms($2) } /Non-2xx|Socket errors/ { bad = 1 }
    END { if (bad) r = "nan"; printf "%s %.2f\n", r, p }'
}
# Sockets between the service and address $1 in TIME_WAIT, on either side.
waiting() { ss -Htan state time-wait "( ( sport = :$PORT and dst $1 ) or ( dport = :$PORT and src $1 ) )" | wc -l; }

for p in $PORT $KEPT $PLAIN; do timeout 30 wrk -t4 -c"$CONNS" -d3s "http://127.0.0.1:$p/lb/$READ/pipe/" >/dev/null; done
RESULTS=$WORK/results
: > "$RESULTS"
echo "table $ROWS rows, $CONNS connections, ${SECS} s a list, nginx $WORKERS workers"
echo "round | direct req/s p99 | keepalive 32: req/s p99 ratio TIME_WAIT | no keepalive: req/s p99 ratio TIME_WAIT"
for r in $(seq "$ROUNDS"); do
  read -r d dp < <(list "$PORT")
  read -r k kp < <(list "$KEPT")
  kw=$(waiting 127.0.0.2)
  read -r n np < <(list "$PLAIN")
  nw=$(waiting 127.0.0.3)
  line=$(python3 -c 'import sys; r, d, dp, k, kp, kw, n, np, nw = sys.argv[1:]; d, k, n = float(d), float(k), float(n)
print(f"{r} {d:.0f} {dp} {k:.0f} {kp} {k / d:.3f} {kw} {n:.0f} {np} {n / d:.3f} {nw}")' "$r" "$d" "$dp" "$k" "$kp" "$kw" "$n" "$np" "$nw")
  echo "$line" | awk '{ printf "%s | %s %s | %s %s %s %s | %s %s %s %s\n", $1, $2, $3, $4, $5, $6, $7, $8, $9, $10, $11 }'
  echo "$line" >> "$RESULTS"
done

python3 - "$RESULTS" <<'PY'
import sys, statistics
rows = [[float(x) for x in l.split()] for l in open(sys.argv[1])]
def mmm(name, i):
    v = sorted(r[i] for r in rows)
    print(f"  {name:36} min {v[0]:>9.2f}  median {statistics.median(v):>9.2f}  max {v[-1]:>9.2f}")
print("summary (min / median / max over rounds)")
mmm("direct req/s", 1)
mmm("direct p99 ms", 2)
mmm("keepalive 32 req/s", 3)
mmm("keepalive 32 p99 ms", 4)
mmm("keepalive 32 / direct", 5)
mmm("keepalive 32 TIME_WAIT after", 6)
mmm("no keepalive req/s", 7)
mmm("no keepalive p99 ms", 8)
mmm("no keepalive / direct", 9)
mmm("no keepalive TIME_WAIT after", 10)
PY
