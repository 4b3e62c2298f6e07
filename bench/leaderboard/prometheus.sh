#!/usr/bin/env bash
# Prometheus's p99 of lists against wrk's, and against the exact p99 of the same requests, on a 1,000-row
# SQLite table. The service's own code runs in the bench's `durations` mode, which keeps every list's
# duration as the hosting measures it for its histogram; a Prometheus server scrapes its /metrics every
# second while wrk lists; then Prometheus's HTTP API is asked for histogram_quantile(0.99, rate(…)) of the
# list route's durations over wrk's window, and for its request count beside wrk's. wrk's p99 is the
# client's (the loopback and wrk's own threads included), the other two the service's. First
# `promtool check metrics` must find nothing in a scrape. Prints each round, then min/median/max. Loopback
# only, free ports, everything in a temporary folder. Needs wrk, python3, prometheus, promtool, and the
# Release build of the bench: dotnet build -c Release bench/EmojiZoo.LeaderboardBench
# Usage: bench/leaderboard/prometheus.sh [ROUNDS] [SECONDS] [CONNECTIONS]   (defaults 5, 10, 64; about 2 minutes)
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-5}
SECS=${2:-10}
CONNS=${3:-64}
ROWS=1000
THREADS=$((CONNS < 4 ? CONNS : 4))
BENCH=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
for f in "$BENCH"; do [ -f "$f" ] || { echo "missing $f: build both in Release first"; exit 2; }; done
for t in wrk prometheus promtool python3 curl; do command -v "$t" >/dev/null || { echo "missing $t"; exit 2; }; done
setting() { python3 -c "import json;print(json.load(open('src/EmojiZoo.Leaderboard/leaderboard.settings.json'))['Leaderboard']['$1'])"; }
READ=$(setting ReadCode)
WRITE=$(setting WriteCode)
WORK=$(mktemp -d)
PIDS=()
cleanup() {
  exec 3>&- || true
  for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  [ -n "${KEEP:-}" ] && echo "kept $WORK" || rm -rf "$WORK"
}
trap cleanup EXIT

read -r PORT PROM < <(python3 -c '
import socket
s = [socket.socket() for _ in range(2)]
for x in s: x.bind(("127.0.0.1", 0))
print(*[x.getsockname()[1] for x in s])')
ROOT=http://127.0.0.1:$PORT
LIST=$ROOT/lb/$READ/pipe/
API=http://127.0.0.1:$PROM/api/v1
wait_for() { for _ in $(seq 300); do curl -sf -o /dev/null "$1" && return 0; sleep 0.1; done; echo "$1 did not answer"; tail -5 "$WORK"/*.log; exit 1; }

# The service's own code, run by the bench so that it also keeps every list's duration exactly.
mkfifo "$WORK/control"
dotnet "$BENCH" durations --urls "$ROOT" --database "$WORK/lb.db" --adds-per-minute 1000000000 --new-names-per-minute 1000000 \
  --Leaderboard:ConnectionsPerAddress 4096 <"$WORK/control" >"$WORK/service.log" 2>&1 & PIDS+=($!)
exec 3>"$WORK/control"
# The exact p99 (ms) and count of the lists since the last mark.
exact() { rm -f "$WORK/exact"; echo "p99 $WORK/exact" >&3; for _ in $(seq 100); do [ -s "$WORK/exact" ] && break; sleep 0.1; done; cat "$WORK/exact"; }
wait_for "$ROOT/livez"
dotnet "$BENCH" fill "$ROOT/lb/" "$WRITE" "$ROWS" >/dev/null
[ "$(curl -sf "$LIST" | wc -l)" -eq "$ROWS" ] || { echo "the table does not hold $ROWS rows"; exit 1; }

# The scrape as Prometheus would read it: promtool names every problem it sees, so it must say nothing.
curl -sf "$ROOT/metrics" > "$WORK/scrape.txt"
if ! promtool check metrics < "$WORK/scrape.txt" > "$WORK/promtool.txt" 2>&1 || [ -s "$WORK/promtool.txt" ]; then
  echo "promtool check metrics:"; cat "$WORK/promtool.txt"; exit 1
fi
echo "promtool check metrics: clean ($(grep -vc '^#' "$WORK/scrape.txt") samples)"

cat > "$WORK/prometheus.yml" <<EOF
global:
  scrape_interval: 1s
  evaluation_interval: 1s
scrape_configs:
  - job_name: leaderboard
    metrics_path: /metrics
    static_configs:
      - targets: ["127.0.0.1:$PORT"]
EOF
prometheus --config.file="$WORK/prometheus.yml" --storage.tsdb.path="$WORK/tsdb" --web.listen-address="127.0.0.1:$PROM" \
  --storage.tsdb.retention.time=1h --log.level=warn >"$WORK/prometheus.log" 2>&1 & PIDS+=($!)
wait_for "http://127.0.0.1:$PROM/-/ready"
# Prometheus's value of an instant query at time $2 (a number, or "nan" when it has none).
query() {
  curl -sf --get "$API/query" --data-urlencode "query=$1" --data-urlencode "time=$2" | python3 -c '
import json, sys
r = json.load(sys.stdin)["data"]["result"]
print(r[0]["value"][1] if r else "nan")'
}
for _ in $(seq 100); do [ "$(query 'up{job="leaderboard"}' "$(date +%s.%N)")" = 1 ] && break; sleep 0.2; done
[ "$(query 'up{job="leaderboard"}' "$(date +%s.%N)")" = 1 ] || { echo "Prometheus does not reach the service"; exit 1; }

# The first seconds of the process are spent compiling.
timeout 60 wrk -t"$THREADS" -c"$CONNS" -d5s "$LIST" >/dev/null
SERIES='http_server_request_duration_seconds_bucket{job="leaderboard",http_route="/lb/{code}/pipe/",http_response_status_code="200"}'
RESULTS=$WORK/results
: > "$RESULTS"
echo "table $ROWS rows, $CONNS connections, ${SECS} s a round"
echo "round | wrk req/s p99 ms | prometheus p99 ms, requests / wrk's | p99 prometheus / wrk | exact p99 ms, prometheus / exact"
for r in $(seq "$ROUNDS"); do
  # Idle scrapes before and after, so the window's first and last samples hold none of another round's lists.
  sleep 5
  echo mark >&3
  start=$(date +%s.%N)
  out=$(timeout $((SECS + 30)) wrk -t"$THREADS" -c"$CONNS" -d"${SECS}s" --latency "$LIST")
  end=$(date +%s.%N)
  sleep 3
  read -r exact_p99 exact_count < <(exact)
  at=$(python3 -c "print($end + 2)")
  window=$(python3 -c "import math; print(math.ceil($end - $start) + 4)")
  p99=$(query "histogram_quantile(0.99, sum by (le) (rate(${SERIES}[${window}s])))" "$at")
  # The counter's own difference: increase() would stretch it to the window's edges.
  count=$(query "sum(${SERIES/_bucket/_count}) - sum(${SERIES/_bucket/_count} offset ${window}s)" "$at")
  line=$(echo "$out" | python3 -c '
import sys
r, p99, count, exact, exact_count = sys.argv[1:]
def ms(v):
    for unit, f in (("us", 1e-3), ("ms", 1), ("s", 1e3)):
        if v.endswith(unit):
            return float(v[:-len(unit)]) * f
    return float(v)
rate = n = wp = None
for l in sys.stdin:
    w = l.split()
    if l.startswith("Requests/sec:"): rate = float(w[1])
    elif "requests in" in l: n = int(w[0])
    elif w[:1] == ["99%"]: wp = ms(w[1])
    elif l.startswith(("  Non-2xx", "  Socket errors")): sys.exit("wrk saw errors: " + l.strip())
pp = float(p99) * 1e3
ep = float(exact)
if abs(int(exact_count) - float(count)) > 0.001 * int(exact_count):
    sys.exit(f"Prometheus counted {count} lists, the service {exact_count}")
print(f"{r} {rate:.0f} {wp:.2f} {pp:.4f} {float(count) / n:.3f} {pp / wp:.3f} {ep:.4f} {pp / ep:.3f}")' "$r" "$p99" "$count" "$exact_p99" "$exact_count")
  echo "$line" | awk '{ printf "%s | %s %s | %s %s | %s | %s %s\n", $1, $2, $3, $4, $5, $6, $7, $8 }'
  echo "$line" >> "$RESULTS"
done

python3 - "$RESULTS" <<'PY'
import sys, statistics
rows = [[float(x) for x in l.split()] for l in open(sys.argv[1])]
def mmm(name, i):
    v = sorted(r[i] for r in rows)
    print(f"  {name:34} min {v[0]:>9.4f}  median {statistics.median(v):>9.4f}  max {v[-1]:>9.4f}")
print("summary (min / median / max over rounds)")
mmm("wrk req/s", 1)
mmm("wrk p99 ms", 2)
mmm("prometheus p99 ms", 3)
mmm("prometheus requests / wrk's", 4)
mmm("p99 prometheus / wrk", 5)
mmm("exact p99 ms (the service's own)", 6)
mmm("p99 prometheus / exact", 7)
PY
