#!/usr/bin/env bash
# The leaderboard service on a 1,000,000-row table, side by side in one run:
#   - start: seconds from launch until the bounded list answers, and memory (working set; the managed heap
#     too when dotnet-gcdump is found: DOTNET_GCDUMP=PATH or on PATH), against the same service on no rows;
#   - the bounded list (top=100 and a player around place 734,512) at 64 connections, beside a bare
#     minimal API serving the same bytes (EmojiZoo.LeaderboardBench bare);
#   - the plain whole-table list (16 MB) at 16 connections, beside the main branch's build of the service
#     (MAIN_SERVICE, default /work/main's Release build) on a copy of the same table: bytes a second, CPU a MB;
#   - adds of new names (256 connections, so batches fill) while bounded lists run (64 connections), on SQLite and on one
#     PostgreSQL instance; the main build's PostgreSQL instance beside it, adding while its plain lists run, and
#     this build's again beside the same plain lists.
# The plain list's CPU is compared a byte: this build's table grows by the adds of the rounds before.
# Prints each round, then min/median/max. Needs wrk, python3, the PostgreSQL programs, and Release builds:
#   dotnet build -c Release src/EmojiZoo.Leaderboard && dotnet build -c Release bench/EmojiZoo.LeaderboardBench
# Usage: bench/leaderboard/million.sh [ROUNDS] [SECONDS]   (defaults 5 and 5; about 6 minutes in all)
# LIST_ONLY=1 runs only the bounded list beside the bare API (no start rounds, plain lists, adds or PostgreSQL).
# ADDS=1: only the SQLite adds beside bounded lists, with the adds' latency and the writer's batch sizes;
# with BEFORE=DLL, a second build (another service's Release dll) in turn on its own copy of the table.
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-5}
SECS=${2:-5}
ROWS=${ROWS:-1000000}
SERVICE=src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll
BENCH=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
MAIN_SERVICE=${MAIN_SERVICE:-/work/main/src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll}
ADDS=${ADDS:-}
BEFORE=${BEFORE:-}
[ -n "$ADDS" ] && MAIN_SERVICE=${BEFORE:-$SERVICE}
LIST_ONLY=${LIST_ONLY:-}
[ -n "$LIST_ONLY" ] && MAIN_SERVICE=$SERVICE
for f in "$SERVICE" "$BENCH" "$MAIN_SERVICE"; do [ -f "$f" ] || { echo "missing $f: build it in Release first"; exit 2; }; done
GCDUMP=${DOTNET_GCDUMP:-$(command -v dotnet-gcdump || true)}
. bench/leaderboard/lib.sh

freeport() { python3 -c 'import socket;s=socket.socket();s.bind(("127.0.0.1",0));print(s.getsockname()[1])'; }
read -r PGPORT NEW OLD BARE PGNEW PGOLD < <(python3 -c '
import socket
s = [socket.socket() for _ in range(6)]
for x in s: x.bind(("127.0.0.1", 0))
print(*[x.getsockname()[1] for x in s])')
url() { echo "http://127.0.0.1:$1/lb/"; }
declare -A PID_OF
# Limits wide open: the bench adds new names by the hundred thousand.
# All the bench's connections come from one address: its share is raised past them (256 adding, 64 listing).
OPEN=(--adds-per-minute 1000000000 --new-names-per-minute 1000000000 --max-rows 10000000 --Leaderboard:DrainSeconds 0 --Leaderboard:ConnectionsPerAddress 1000)
service() { local dll=$1 port=$2; shift 2; dotnet "$dll" --urls "http://127.0.0.1:$port" "${OPEN[@]}" "$@" >"$WORK/$port.log" 2>&1 & PIDS+=($!); PID_OF[$port]=$!; }
wait_list() { for _ in $(seq 600); do curl -sf -o /dev/null "$(url "$1")$READ/pipe/?top=1" && return 0; sleep 0.01; done; echo "port $1 did not answer"; tail -5 "$WORK/$1.log"; exit 1; }
wait_port() { for _ in $(seq 600); do curl -s -o /dev/null "http://127.0.0.1:$1/" && return 0; sleep 0.05; done; echo "port $1 did not open"; tail -5 "$WORK/$1.log"; exit 1; }
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss() { awk '/VmRSS/ { print $2 * 1024 }' "/proc/$1/status"; }
heap() { [ -n "$GCDUMP" ] || { echo nan; return; }; "$GCDUMP" collect -p "$1" -o "$WORK/heap.gcdump" >/dev/null 2>&1 && "$GCDUMP" report "$WORK/heap.gcdump" | awk '/GC Heap bytes/ { gsub(",", "", $1); print $1; exit }'; }
# "requests/s p99-ms CPU-us-a-request bytes-a-second" of lists of $2 with $3 connections to port $1.
list() {
  local pid=${PID_OF[$1]} t0 out
  t0=$(ticks "$pid")
  out=$(timeout $((SECS + 30)) wrk -t4 -c"$3" -d"${SECS}s" --latency "$(url "$1")$READ/pipe/$2")
  echo "$out" | awk -v ticks=$(($(ticks "$pid") - t0)) -v hz="$(getconf CLK_TCK)" -v secs="$SECS" '
    function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
    function bytes(v) { if (v ~ /GB$/) return v * 2^30; if (v ~ /MB$/) return v * 2^20; if (v ~ /KB$/) return v * 2^10; return v + 0 }
    /requests in/ { n = $1; b = bytes($5) } /Requests\/sec/ { r = $2 } /^ +99%/ { p = ms($2) } /Non-2xx/ { bad = $NF }
    END { if (bad) r = "errors:" bad; printf "%s %.2f %.1f %.0f\n", r, p, ticks * 1e6 / hz / n, b / secs }'
}
# "adds/s errors p50-ms p90-ms p99-ms" of new names to port $1 for round $2.
adds() {
  ROUND=$2 timeout $((SECS + 30)) wrk -t4 -c256 -d"${SECS}s" --latency -s bench/leaderboard/million-adds.lua "http://127.0.0.1:$1" | awk '
    function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
    /Requests\/sec/ { r = $2 } /Non-2xx/ { bad = $NF } /^ +50%/ { p50 = ms($2) } /^ +90%/ { p90 = ms($2) } /^ +99%/ { p99 = ms($2) }
    END { printf "%s %d %.2f %.2f %.2f\n", r, bad, p50, p90, p99 }'
}
# "count sum" of the writer's batches so far on port $1.
batches() { curl -s "http://127.0.0.1:$1/metrics" | awk '/^leaderboard_batch_size_count/ { c = $NF } /^leaderboard_batch_size_sum/ { s = $NF } END { print c + 0, s + 0 }'; }
# Adds at 256 connections beside bounded lists at 64 on port $1, round $2: "adds/s errors p50 p90 p99 list-p99 mean-batch".
adds_beside_lists() {
  local c0 s0 c1 s1 L a e p50 p90 p99 lp
  read -r c0 s0 < <(batches "$1")
  list "$1" "$Q" 64 > "$WORK/la" & L=$!
  read -r a e p50 p90 p99 < <(adds "$1" "$2")
  wait $L; read -r _ lp _ _ < "$WORK/la"
  read -r c1 s1 < <(batches "$1")
  echo "$a $e $p50 $p90 $p99 $lp $(python3 -c 'import sys;c,s=map(float,sys.argv[1:]);print(f"{s / c:.1f}" if c else "nan")' $((c1 - c0)) $((s1 - s0)))"
}

# A table at the schema of build $1, filled with the same demo rows every time.
fill() { dotnet "$1" migrate --database "$2" >/dev/null; dotnet "$BENCH" fill-sqlite "$2" "$ROWS" >/dev/null; }
echo "filling $ROWS rows"
fill "$SERVICE" "$WORK/table.db"
dotnet "$SERVICE" migrate --database "$WORK/empty.db" >/dev/null
cp "$WORK/table.db" "$WORK/new.db"
# The other build's copy is made by its own migrate: a file of a newer schema is refused by an older build.
if [ "$MAIN_SERVICE" = "$SERVICE" ]; then cp "$WORK/table.db" "$WORK/old.db"; else fill "$MAIN_SERVICE" "$WORK/old.db"; fi

if [ -n "$ADDS" ]; then
  service "$SERVICE" $NEW --database "$WORK/new.db"
  [ -n "$BEFORE" ] && service "$BEFORE" $OLD --database "$WORK/old.db"
  wait_list $NEW; [ -n "$BEFORE" ] && wait_list $OLD
  PLAYER=$(curl -s "$(url $NEW)$READ/pipe/" | sed -n "$((ROWS * 734512 / 1000000))p" | cut -d'|' -f1)
  Q="?top=100&name=$(python3 -c 'import sys,urllib.parse;print(urllib.parse.quote(sys.argv[1]))' "$PLAYER")"
  BUILDS=($NEW); [ -n "$BEFORE" ] && BUILDS+=($OLD)
  for p in "${BUILDS[@]}"; do timeout 30 wrk -t2 -c64 -d3s "$(url $p)$READ/pipe/$Q" >/dev/null; adds "$p" "w$p" >/dev/null; done
  echo "round build | adds/s (errors) | add latency p50 p90 p99 ms | list p99 ms | adds a batch | load average"
  : > "$WORK/results"
  for r in $(seq "$ROUNDS"); do
    for p in "${BUILDS[@]}"; do
      name=this; [ "$p" = "$OLD" ] && name=before
      read -r a e p50 p90 p99 lp b < <(adds_beside_lists "$p" "a$r")
      echo "$r $name | $a ($e) | $p50 $p90 $p99 | $lp | $b | $(cut -d' ' -f1 /proc/loadavg)"
      echo "$name $a $p50 $p90 $p99 $lp $b" >> "$WORK/results"
    done
  done
  python3 - "$WORK/results" <<'PY'
import sys, statistics
rows = [l.split() for l in open(sys.argv[1])]
names = ["adds/s", "add p50 ms", "add p90 ms", "add p99 ms", "list p99 ms", "adds a batch"]
print("summary (min / median / max over rounds)")
for build in ("this", "before"):
    rs = [r[1:] for r in rows if r[0] == build]
    for i, n in enumerate(names):
        if rs:
            v = sorted(float(r[i]) for r in rs)
            print(f"  {build:6} {n:14} min {v[0]:>10.2f}  median {statistics.median(v):>10.2f}  max {v[-1]:>10.2f}")
this = [float(r[1]) for r in rows if r[0] == "this"]
before = [float(r[1]) for r in rows if r[0] == "before"]
if before:
    v = sorted(a / b for a, b in zip(this, before))
    print(f"  adds/s this / before, round by round: min {v[0]:.2f}  median {statistics.median(v):.2f}  max {v[-1]:.2f}")
PY
  exit 0
fi

RESULTS="$WORK/results"
: > "$RESULTS"
if [ -z "$LIST_ONLY" ]; then
mkdir "$WORK/pg"
[ ${#AS[@]} -gt 0 ] && chown postgres "$WORK/pg"
"${AS[@]}" "$PGBIN/initdb" -D "$WORK/pg" -U lb -A trust -E UTF8 --locale=C >/dev/null
"${AS[@]}" "$PGBIN/pg_ctl" -D "$WORK/pg" -l "$WORK/pg/server.log" -w -o "-p $PGPORT -k $WORK/pg -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null || { tail -5 "$WORK/pg/server.log"; exit 1; }
PG="Host=127.0.0.1;Port=$PGPORT;Username=lb;Database=postgres;Maximum Pool Size=40"
# The main build gets a database of its own: a build with another schema version may not share one.
PG_MAIN="Host=127.0.0.1;Port=$PGPORT;Username=lb;Database=main;Maximum Pool Size=40"
"$PGBIN/psql" -q -h 127.0.0.1 -p "$PGPORT" -U lb -d postgres -c "CREATE DATABASE main" >/dev/null
dotnet "$SERVICE" migrate --postgres "$PG" >/dev/null
dotnet "$MAIN_SERVICE" migrate --postgres "$PG_MAIN" >/dev/null
# The same rows as the SQLite table, in the same order of arrival, in both.
sqlite3 -csv "$WORK/table.db" "SELECT name, score, seq FROM scores ORDER BY seq" > "$WORK/rows.csv" 2>/dev/null ||
  python3 -c "import sqlite3,csv,sys;w=csv.writer(sys.stdout);[w.writerow(r) for r in sqlite3.connect(sys.argv[1]).execute('SELECT name, score, seq FROM scores ORDER BY seq')]" "$WORK/table.db" > "$WORK/rows.csv"
for db in postgres main; do
  "$PGBIN/psql" -q -h 127.0.0.1 -p "$PGPORT" -U lb -d $db -v ON_ERROR_STOP=1 \
    -c "\\copy lb_scores (name, score, seq) FROM '$WORK/rows.csv' WITH (FORMAT csv)" \
    -c "SELECT setval('lb_seq', (SELECT max(seq) FROM lb_scores))" >/dev/null
done

echo "start: seconds to the first answer, working set and managed heap (MB) at 0 rows and at $ROWS"
for r in $(seq "$ROUNDS"); do
  for db in empty new; do
    START=$(freeport)
    t0=$(date +%s.%N)
    service "$SERVICE" $START --database "$WORK/$db.db"
    wait_list $START
    secs=$(python3 -c "import sys,time;print(f'{time.time() - float(sys.argv[1]):.2f}')" "$t0")
    pid=${PID_OF[$START]}
    h=$(heap "$pid"); w=$(rss "$pid")
    kill "$pid"; wait "$pid" 2>/dev/null || true
    eval "s_$db=$secs w_$db=$w h_$db=$h"
  done
  echo "start $r $s_empty $s_new $w_empty $w_new $h_empty $h_new" >> "$RESULTS"
  python3 -c "
import sys; r, se, sn, we, wn, he, hn, rows = sys.argv[1:]; rows = float(rows)
print(f'{r} | {sn} s (no rows {se} s) | working set {float(we)/2**20:.0f} / {float(wn)/2**20:.0f} MB, {(float(wn) - float(we)) / rows:.0f} B a row | heap {float(he)/2**20:.1f} / {float(hn)/2**20:.1f} MB, {(float(hn) - float(he)) / rows:.0f} B a row')
" "$r" "$s_empty" "$s_new" "$w_empty" "$w_new" "$h_empty" "$h_new" "$ROWS"
done

service "$MAIN_SERVICE" $OLD --database "$WORK/old.db"
service "$SERVICE" $PGNEW --postgres "$PG"
service "$MAIN_SERVICE" $PGOLD --postgres "$PG_MAIN"
wait_port $OLD; wait_port $PGNEW; wait_port $PGOLD
fi
service "$SERVICE" $NEW --database "$WORK/new.db"
wait_list $NEW
# A player far down the table, as the rating panel asks for its own row.
PLAYER=$(curl -s "$(url $NEW)$READ/pipe/" | sed -n "$((ROWS * 734512 / 1000000))p" | cut -d'|' -f1)
Q="?top=100&name=$(python3 -c 'import sys,urllib.parse;print(urllib.parse.quote(sys.argv[1]))' "$PLAYER")"
dotnet "$BENCH" bare $BARE "$(url $NEW)$READ/pipe/$Q" >"$WORK/$BARE.log" 2>&1 & PIDS+=($!); PID_OF[$BARE]=$!
wait_port $BARE
cmp <(curl -s "$(url $BARE)$READ/pipe/$Q") <(curl -s "$(url $NEW)$READ/pipe/$Q") || { echo "bare and service differ"; exit 1; }
echo "bounded list $Q: $(curl -s "$(url $NEW)$READ/pipe/$Q" | wc -c) bytes, last line $(curl -s "$(url $NEW)$READ/pipe/$Q" | tail -1)"
if [ -n "$LIST_ONLY" ]; then
  for p in $BARE $NEW; do timeout 30 wrk -t2 -c64 -d3s "$(url $p)$READ/pipe/$Q" >/dev/null; done
  echo "round | bounded: bare service req/s, ratio, p99 ms bare/service, CPU us a list bare/service | load average"
  for r in $(seq "$ROUNDS"); do
    read -r b bp bc _ < <(list $BARE "$Q" 64)
    read -r s sp sc _ < <(list $NEW "$Q" 64)
    echo "list $r $b $s $bp $sp $bc $sc" >> "$RESULTS"
    awk -v r="$r" -v b="$b" -v s="$s" -v bp="$bp" -v sp="$sp" -v bc="$bc" -v sc="$sc" -v load="$(cut -d' ' -f1-3 /proc/loadavg)" \
      'BEGIN { printf "%s | %.0f %.0f %.2f %s/%s %.1f/%.1f | %s\n", r, b, s, s / b, bp, sp, bc, sc, load }'
  done
  python3 - "$RESULTS" <<'PY'
import sys, statistics
rows = [l.split()[2:] for l in open(sys.argv[1])]
def mmm(name, values):
    values = sorted(values)
    print(f"  {name:44} min {values[0]:>10.2f}  median {statistics.median(values):>10.2f}  max {values[-1]:>10.2f}")
print("summary (min / median / max over rounds)")
mmm("bounded list, service / bare, req/s", [float(r[1]) / float(r[0]) for r in rows])
mmm("bounded list, bare req/s", [float(r[0]) for r in rows])
mmm("bounded list, service req/s", [float(r[1]) for r in rows])
mmm("bounded list, bare p99 ms", [float(r[2]) for r in rows])
mmm("bounded list, service p99 ms", [float(r[3]) for r in rows])
mmm("bounded list, bare / service, CPU a request", [float(r[4]) / float(r[5]) for r in rows])
PY
  exit 0
fi
cmp <(curl -s "$(url $OLD)$READ/pipe/") <(curl -s "$(url $NEW)$READ/pipe/") || { echo "plain lists of the two builds differ"; exit 1; }
# Warm up: the first seconds of each process are spent compiling.
for p in $BARE $NEW $PGNEW; do timeout 30 wrk -t2 -c64 -d3s "$(url $p)$READ/pipe/$Q" >/dev/null; done
for p in $NEW $OLD $PGOLD; do timeout 60 wrk -t2 -c4 -d3s "$(url $p)$READ/pipe/" >/dev/null; done

echo "round | bounded: bare service ratio p99 ms CPU us a list bare/service | plain: main new MB/s ratio, CPU us a MB main/new | sqlite adds/s, list p99 | pg adds/s new (bounded lists) new (plain lists) main (plain lists) | their plain lists' MB/s new main"
for r in $(seq "$ROUNDS"); do
  read -r b bp bc _ < <(list $BARE "$Q" 64)
  read -r s sp sc _ < <(list $NEW "$Q" 64)
  read -r or _ oc ob < <(list $OLD "" 16)
  read -r nr _ nc nb < <(list $NEW "" 16)
  list $NEW "$Q" 64 > "$WORK/la" & L=$!
  read -r sa se _ < <(adds $NEW "s$r")
  wait $L; read -r _ lp _ _ < "$WORK/la"
  list $PGNEW "$Q" 64 > "$WORK/lb" & L=$!
  read -r pa pe _ < <(adds $PGNEW "p$r")
  wait $L
  # Beside the same lists as the main build's, which has no bounded list: the adds' own cost, like for like.
  list $PGNEW "" 16 > "$WORK/lb" & L=$!
  read -r qa qe _ < <(adds $PGNEW "q$r")
  wait $L; read -r _ _ _ qb < "$WORK/lb"
  list $PGOLD "" 16 > "$WORK/lc" & L=$!
  read -r oa oe _ < <(adds $PGOLD "o$r")
  wait $L; read -r _ _ _ pb < "$WORK/lc"
  line=$(python3 - "$r" "$b" "$bp" "$s" "$sp" "$bc" "$sc" "$or" "$oc" "$ob" "$nr" "$nc" "$nb" "$sa" "$se" "$lp" "$pa" "$pe" "$qa" "$qe" "$oa" "$oe" "$qb" "$pb" "$ROWS" <<'PY'
import sys
def f(x):
    try:
        return float(x)
    except ValueError:
        return float("nan")
r, *v = sys.argv[1:]
b, bp, s, sp, bc, sc, orr, oc, ob, nr, nc, nb, sa, se, lp, pa, pe, qa, qe, oa, oe, qb, pb, rows = map(f, v)
print(f"{r} | {b:.0f} {s:.0f} {s / b:.2f} {bp:.2f}/{sp:.2f} {bc:.0f}/{sc:.0f} | {ob / 2**20:.0f} {nb / 2**20:.0f} {nb / ob:.2f} {oc * orr / ob * 2**20:.0f}/{nc * nr / nb * 2**20:.0f} "
      f"| {sa:.0f} ({se:.0f} errors) {lp:.2f} | {pa:.0f} ({pe:.0f}) {qa:.0f} ({qe:.0f}) {oa:.0f} ({oe:.0f}) | {qb / 2**20:.0f} {pb / 2**20:.0f}")
PY
)
  echo "$line"
  echo "round $line" >> "$RESULTS"
done

python3 - "$RESULTS" "$ROWS" <<'PY'
import sys, statistics
rows = [l.split() for l in open(sys.argv[1])]
size = float(sys.argv[2])
def mmm(name, values):
    values = sorted(values)
    print(f"  {name:44} min {values[0]:>10.2f}  median {statistics.median(values):>10.2f}  max {values[-1]:>10.2f}")
print("summary (min / median / max over rounds)")
st = [r for r in rows if r[0] == "start"]
mmm("start, s", [float(r[3]) for r in st])
mmm("working set, bytes a row", [(float(r[5]) - float(r[4])) / size for r in st])
if st[0][6] != "nan":
    mmm("managed heap, bytes a row", [(float(r[7]) - float(r[6])) / size for r in st])
rs = [r[1:] for r in rows if r[0] == "round"]
pair = lambda t, i: float(t.split("/")[i])
mmm("bounded list, service / bare, req/s", [float(r[4]) for r in rs])
mmm("bounded list, bare req/s", [float(r[2]) for r in rs])
mmm("bounded list, service req/s", [float(r[3]) for r in rs])
mmm("bounded list, bare p99 ms", [pair(r[5], 0) for r in rs])
mmm("bounded list, service p99 ms", [pair(r[5], 1) for r in rs])
mmm("bounded list, bare / service, CPU a request", [pair(r[6], 0) / pair(r[6], 1) for r in rs])
mmm("plain list, new / main, bytes a second", [float(r[10]) for r in rs])
mmm("plain list, main / new, CPU a byte", [pair(r[11], 0) / pair(r[11], 1) for r in rs])
mmm("plain list, new MB/s", [float(r[9]) for r in rs])
mmm("sqlite adds/s while bounded lists run", [float(r[13]) for r in rs])
mmm("bounded list p99 ms while adds run", [float(r[16]) for r in rs])
mmm("pg adds/s, new instance (bounded lists)", [float(r[18]) for r in rs])
mmm("pg adds/s, new instance (plain lists)", [float(r[20]) for r in rs])
mmm("pg adds/s, main instance (plain lists)", [float(r[22]) for r in rs])
mmm("pg adds new (bounded lists) / main", [float(r[18]) / float(r[22]) for r in rs])
mmm("pg adds new / main, both beside plain lists", [float(r[20]) / float(r[22]) for r in rs])
PY
