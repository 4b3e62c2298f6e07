# What the leaderboard benches share: the codes from the shipped settings, the PostgreSQL programs, a work
# folder, and a clean-up that stops every process in PIDS and the PostgreSQL server in $WORK/pg.
# Sourced from the repository's root.
setting() { python3 -c "import json;print(json.load(open('src/EmojiZoo.Leaderboard/leaderboard.settings.json'))['Leaderboard']['$1'])"; }
READ=$(setting ReadCode)
export WRITE_CODE=$(setting WriteCode)
PGBIN=$(command -v initdb >/dev/null && dirname "$(readlink -f "$(command -v initdb)")" || ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
[ -n "$PGBIN" ] || { echo "PostgreSQL programs not found"; exit 2; }
WORK=$(mktemp -d)
chmod 755 "$WORK"
PIDS=()
AS=()
[ "$(id -u)" -eq 0 ] && AS=(runuser -u postgres --)
cleanup() {
  for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done
  [ -d "$WORK/pg" ] && "${AS[@]}" "$PGBIN/pg_ctl" -D "$WORK/pg" -m immediate stop >/dev/null 2>&1 || true
  [ -n "${KEEP:-}" ] && echo "kept $WORK" || rm -rf "$WORK"
}
trap cleanup EXIT
