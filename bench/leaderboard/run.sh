#!/usr/bin/env bash
# Loopback load figures for the leaderboard service: list requests on a 1,000-row table beside a bare
# minimal API that returns the same bytes from memory, adds per second, and the same on PostgreSQL with two
# instances sharing one database. Needs wrk (Debian package), a Release build of the service and of
# bench/EmojiZoo.LeaderboardBench, and, for the PostgreSQL part, the PostgreSQL programs.
# Usage: bench/leaderboard/run.sh [ROUNDS] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-3}
SECS=${2:-8}
SERVICE=src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll
BENCH=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
READ=$(python3 -c "import json;print(json.load(open('src/EmojiZoo.Leaderboard/leaderboard.settings.json'))['Leaderboard']['ReadCode'])")
export WRITE_CODE=$(python3 -c "import json;print(json.load(open('src/EmojiZoo.Leaderboard/leaderboard.settings.json'))['Leaderboard']['WriteCode'])")
WORK=$(mktemp -d)
PIDS=()
cleanup() {
  for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done
  [ -n "${PGBIN:-}" ] && [ -d "$WORK/pg" ] && runuser -u postgres -- "$PGBIN/pg_ctl" -D "$WORK/pg" -m immediate stop >/dev/null 2>&1 || true
  rm -rf "$WORK"
}
trap cleanup EXIT

wait_port() { for _ in $(seq 100); do curl -s -o /dev/null "http://127.0.0.1:$1/" && return 0; sleep 0.1; done; echo "port $1 did not open"; exit 1; }
list() { wrk -t4 -c64 -d${SECS}s --latency "http://127.0.0.1:$1/lb/$READ/pipe/" | awk '/Requests\/sec/{r=$2} /^ +99%/{p=$2} END{print r, p}'; }
adds() { wrk -t4 -c64 -d${SECS}s -s bench/leaderboard/adds.lua "http://127.0.0.1:$1" | awk '/Requests\/sec/{print $2}'; }
trickle() { wrk -t1 -c2 -d$((SECS + 1))s -s bench/leaderboard/trickle.lua "http://127.0.0.1:$1" | awk '/Requests\/sec/{print $2}' > "$WORK/trickle"; }

dotnet "$BENCH" bare 5191 1000 & PIDS+=($!)
dotnet "$SERVICE" --urls http://127.0.0.1:5192 --database "$WORK/lb.db" --adds-per-minute 1000000000 >"$WORK/service.log" 2>&1 & PIDS+=($!)
wait_port 5191; wait_port 5192
dotnet "$BENCH" fill http://127.0.0.1:5192/lb/ "$WRITE_CODE" 1000 >/dev/null

echo "round bare_rps bare_p99 sqlite_rps sqlite_p99 adds_during_list/s"
for r in $(seq "$ROUNDS"); do
  read -r brps bp99 < <(list 5191)
  trickle 5192 & T=$!
  read -r srps sp99 < <(list 5192)
  wait $T
  echo "$r $brps $bp99 $srps $sp99 $(cat "$WORK/trickle")"
done
echo "round sqlite_adds/s"
for r in $(seq "$ROUNDS"); do echo "$r $(adds 5192)"; done

PGBIN=$(command -v initdb >/dev/null && dirname "$(readlink -f "$(command -v initdb)")" || ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
if [ -z "$PGBIN" ]; then echo "PostgreSQL programs not found: PostgreSQL part skipped"; exit 0; fi
mkdir "$WORK/pg" && chown postgres "$WORK" "$WORK/pg"
runuser -u postgres -- "$PGBIN/initdb" -D "$WORK/pg" -U lb -A trust -E UTF8 --locale=C >/dev/null
runuser -u postgres -- "$PGBIN/pg_ctl" -D "$WORK/pg" -l "$WORK/pg.log" -w -o "-p 5193 -k $WORK -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null
PG="Host=127.0.0.1;Port=5193;Username=lb;Database=postgres;Maximum Pool Size=40"
dotnet "$SERVICE" --urls http://127.0.0.1:5194 --postgres "$PG" --adds-per-minute 1000000000 >"$WORK/pg1.log" 2>&1 & PIDS+=($!)
dotnet "$SERVICE" --urls http://127.0.0.1:5195 --postgres "$PG" --adds-per-minute 1000000000 >"$WORK/pg2.log" 2>&1 & PIDS+=($!)
wait_port 5194; wait_port 5195
dotnet "$BENCH" fill http://127.0.0.1:5194/lb/ "$WRITE_CODE" 1000 >/dev/null
echo "round pg_a_rps pg_a_p99 pg_b_rps pg_b_p99 (both at once, adds trickling into A) | pg_adds/s A+B at once"
for r in $(seq "$ROUNDS"); do
  trickle 5194 & T=$!
  list 5194 > "$WORK/a" & A=$!
  read -r brps bp99 < <(list 5195)
  wait $A $T
  adds 5194 > "$WORK/aa" & A=$!
  b=$(adds 5195)
  wait $A
  echo "$r $(cat "$WORK/a") $brps $bp99 | $(cat "$WORK/aa") + $b"
done
