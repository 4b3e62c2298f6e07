#!/usr/bin/env bash
# Loopback load figures for the leaderboard service, each beside a bare minimal API that serves the same
# bytes from memory the same way (EmojiZoo.LeaderboardBench bare): on a 1,100-row and a 100,120-row table,
#   - SQLite alone against one bare API (adds trickling into the service);
#   - two PostgreSQL instances on one database at once against two bare APIs at once (adds trickling into
#     the first), while a checker adds through the first and lists through the second;
# then adds for 64 shared nicknames through both PostgreSQL instances at once (errors must be 0), and adds
# per second on SQLite. The trickle is two connections adding one score each every 10 ms (about 200 a
# second, less the time an add takes) for 50 nicknames, so the table keeps its size while it changes. Lists
# use wrk -t4 with 64 connections on the small table, 16 on the large one; the trickle's add latency into the
# first PostgreSQL instance is given too. SERVICE=PATH measures another build of the service (the bare
# APIs stay this tree's), e.g. the main branch's, side by side. Prints each round, then
# min/median/max. Needs wrk, python3, the PostgreSQL programs, and Release builds:
#   dotnet build -c Release src/EmojiZoo.Leaderboard && dotnet build -c Release bench/EmojiZoo.LeaderboardBench
# Every load comes from loopback, so the service lets one address hold many connections.
# Usage: bench/leaderboard/run.sh [ROUNDS] [SECONDS]   (defaults 3 and 5; about 3 minutes in all)
# PG_ONLY=1 leaves out the SQLite lists (a quicker look at the shared table); SIZES="1100" measures only the
# tables named (1100, 100120), ADDS=0 leaves out the adds, and SVC_ENV="NAME=VALUE ..." starts the services (not
# the bare APIs) with those variables, e.g. runtime settings to try.
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-3}
SECS=${2:-5}
SERVICE=${SERVICE:-src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll}
BENCH=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
for f in "$SERVICE" "$BENCH"; do [ -f "$f" ] || { echo "missing $f: build both in Release first"; exit 2; }; done
. bench/leaderboard/lib.sh

# Free ports, so two runs (or other programs) on one machine do not meet.
read -r PGPORT SQLITE PGA PGB BARE1 BAREA1 BAREB1 BARE2 BAREA2 BAREB2 < <(python3 -c '
import socket
s = [socket.socket() for _ in range(10)]
for x in s: x.bind(("127.0.0.1", 0))
print(*[x.getsockname()[1] for x in s])')
url() { echo "http://127.0.0.1:$1/lb/"; }
wait_port() { for _ in $(seq 300); do curl -s -o /dev/null "http://127.0.0.1:$1/" && return 0; sleep 0.1; done; echo "port $1 did not open"; tail -5 "$WORK/$1.log" 2>/dev/null; exit 1; }
declare -A PID_OF
service() { local port=$1; shift; env ${SVC_ENV:-} Leaderboard__ConnectionsPerAddress=1000 dotnet "$SERVICE" --urls "http://127.0.0.1:$port" --adds-per-minute 1000000000 --new-names-per-minute 1000000000 --max-rows 1000000 "$@" >"$WORK/$port.log" 2>&1 & PIDS+=($!); PID_OF[$port]=$!; }
bare() { dotnet "$BENCH" bare "$1" "$(url "$2")$READ/pipe/" >"$WORK/$1.log" 2>&1 & BARES+=($!); PIDS+=($!); PID_OF[$1]=$!; }
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# "requests/s p99-in-ms CPU-microseconds-per-request" of list requests to port $1 with $2 connections; the
# CPU is the serving process's own (user and system), a figure the other load on the machine moves less.
list() {
  local pid=${PID_OF[$1]} t0 out
  t0=$(ticks "$pid")
  out=$(timeout $((SECS + 30)) wrk -t4 -c"$2" -d"${SECS}s" --latency "$(url "$1")$READ/pipe/")
  echo "$out" | awk -v ticks=$(($(ticks "$pid") - t0)) -v hz="$(getconf CLK_TCK)" '
    function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
    /requests in/ { n = $1 } /Requests\/sec/ { r = $2 } /^ +99%/ { p = ms($2) } /Non-2xx/ { bad = $NF }
    END { if (bad) r = "errors:" bad; printf "%s %.2f %.1f\n", r, p, ticks * 1e6 / hz / n }'
}
# Two connections adding one score each every 10 ms (about 200 a second) for 50 nicknames; writes its adds a
# second to $2, and the adds' median and p99 latency in ms, "p50/p99", to $2.lat.
trickle() {
  timeout $((SECS + 30)) wrk -t1 -c2 -d"${SECS}s" --latency -s bench/leaderboard/trickle.lua "http://127.0.0.1:$1" | awk -v lat="$2.lat" '
    function ms(v) { if (v ~ /us$/) return v / 1000; if (v ~ /ms$/) return v + 0; if (v ~ /s$/) return v * 1000; return v }
    /Requests\/sec/ { r = $2 } /Non-2xx/ { bad = $NF } /^ +50%/ { p50 = ms($2) } /^ +99%/ { p99 = ms($2) }
    END { if (bad) r = "errors:" bad; print r; printf "%.2f/%.2f\n", p50, p99 > lat }' > "$2"
}
adds() {
  timeout $((SECS + 30)) wrk -t4 -c"$2" -d"${SECS}s" -s "bench/leaderboard/$3.lua" "http://127.0.0.1:$1" | awk '
    /Requests\/sec/ { r = $2 } /requests in/ { n = $1 } /Non-2xx/ { bad = $NF } END { printf "%s %d %d\n", r, n, bad }'
}

mkdir "$WORK/pg"
[ ${#AS[@]} -gt 0 ] && chown postgres "$WORK/pg"
"${AS[@]}" "$PGBIN/initdb" -D "$WORK/pg" -U lb -A trust -E UTF8 --locale=C >/dev/null
"${AS[@]}" "$PGBIN/pg_ctl" -D "$WORK/pg" -l "$WORK/pg/server.log" -w -o "-p $PGPORT -k $WORK/pg -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null || { tail -5 "$WORK/pg/server.log"; exit 1; }
PG="Host=127.0.0.1;Port=$PGPORT;Username=lb;Database=postgres;Maximum Pool Size=40"
dotnet "$SERVICE" migrate --postgres "$PG" >/dev/null
service $SQLITE --database "$WORK/lb.db"
service $PGA --postgres "$PG"
service $PGB --postgres "$PG"
for p in $SQLITE $PGA $PGB; do wait_port $p; done

RESULTS="$WORK/results"
: > "$RESULTS"
# Each table starts at its size with the trickle's 50 nicknames in it (the checker adds 100 a round).
for SIZE in ${SIZES:-1100 100120}; do
  CONNS=$([ "$SIZE" -eq 1100 ] && echo 64 || echo 16)
  [ -n "${PG_ONLY:-}" ] || dotnet "$BENCH" fill "$(url $SQLITE)" "$WRITE_CODE" $((SIZE - 50)) >/dev/null
  dotnet "$BENCH" fill "$(url $PGA)" "$WRITE_CODE" $((SIZE - 50)) >/dev/null
  # Ports of their own for each table: those of the last ones may still be held by closing connections.
  if [ "$SIZE" -eq 1100 ]; then BARE=$BARE1 BAREA=$BAREA1 BAREB=$BAREB1; else BARE=$BARE2 BAREA=$BAREA2 BAREB=$BAREB2; fi
  BARES=()
  bare $BARE $SQLITE; bare $BAREA $PGA; bare $BAREB $PGA
  for p in $BARE $BAREA $BAREB; do wait_port $p; done
  # Warm up: the first seconds of each process are spent compiling.
  for p in $BARE $BAREA $BAREB $SQLITE $PGA $PGB; do
    timeout 30 wrk -t2 -c"$CONNS" -d3s "$(url $p)$READ/pipe/" >/dev/null
  done
  echo "table $SIZE rows, $CONNS connections: req/s (each of a pair), ratio, p99 ms, CPU us a request; bare/service"
  echo "round | bare sqlite ratio p99 cpu adds/s | bare-pair pg-A/B ratio-A/B p99 cpu adds/s | visible tries misses | pg add p50/p99 ms"
  for r in $(seq "$ROUNDS"); do
    b=nan bp=nan bc=nan s=nan sp=nan sc=nan ts=-
    if [ -z "${PG_ONLY:-}" ]; then
      read -r b bp bc < <(list $BARE "$CONNS")
      trickle $SQLITE "$WORK/ts" & T=$!
      read -r s sp sc < <(list $SQLITE "$CONNS")
      wait $T; ts=$(cat "$WORK/ts")
    fi
    list $BAREA "$CONNS" > "$WORK/ba" & A=$!
    read -r bb bbp bbc < <(list $BAREB "$CONNS")
    wait $A; read -r ba bap bac < "$WORK/ba"
    trickle $PGA "$WORK/tp" & T=$!
    list $PGA "$CONNS" > "$WORK/pa" & A=$!
    dotnet "$BENCH" visible "$(url $PGA)" "$(url $PGB)" "$WRITE_CODE" "$READ" 100 > "$WORK/vis" & V=$!
    read -r pb pbp pbc < <(list $PGB "$CONNS")
    wait $A $T; wait $V; read -r pa pap pac < "$WORK/pa"; read -r vt vm < "$WORK/vis"; tp=$(cat "$WORK/tp"); tl=$(cat "$WORK/tp.lat")
    line=$(python3 - "$SIZE" "$r" "$b" "$bp" "$bc" "$s" "$sp" "$sc" "$ba" "$bap" "$bac" "$bb" "$bbp" "$bbc" "$pa" "$pap" "$pac" "$pb" "$pbp" "$pbc" "$vt" "$vm" "$ts" "$tp" "$tl" <<'PY'
import sys
size, r, *v = sys.argv[1:]
def f(x):
    try:
        return float(x)
    except ValueError:
        return float("nan")
b, bp, bc, s, sp, sc, ba, bap, bac, bb, bbp, bbc, pa, pap, pac, pb, pbp, pbc = map(f, v[:18])
vt, vm, ts, tp, tl = v[18:]
print(f"{size} {r} | {b:.0f} {s:.0f} {s / b:.2f} {bp:.2f}/{sp:.2f} {bc:.0f}/{sc:.0f} {ts} | {(ba + bb) / 2:.0f} {pa:.0f}/{pb:.0f} "
      f"{2 * pa / (ba + bb):.2f}/{2 * pb / (ba + bb):.2f} {max(bap, bbp):.2f}/{max(pap, pbp):.2f} {(bac + bbc) / 2:.0f}/{(pac + pbc) / 2:.0f} {tp} | {vt} {vm} | {tl}")
PY
)
    echo "$line" | cut -d' ' -f2-
    echo "$line" >> "$RESULTS"
  done
  for p in "${BARES[@]}"; do kill "$p"; done
  wait "${BARES[@]}" 2>/dev/null || true
done

ROUNDS_ADDS=$([ "${ADDS:-1}" = 0 ] && echo 0 || echo "$ROUNDS")
if [ "$ROUNDS_ADDS" -gt 0 ]; then
  echo "adds: overlapping names through both PostgreSQL instances at once (64 connections each); SQLite alone"
  echo "round | pg A adds/s B adds/s errors | sqlite adds/s"
fi
for r in $(seq "$ROUNDS_ADDS"); do
  adds $PGA 64 overlap > "$WORK/oa" & A=$!
  read -r obr obn obe < <(adds $PGB 64 overlap)
  wait $A; read -r oar oan oae < "$WORK/oa"
  read -r sar _ sae < <(adds $SQLITE 64 adds)
  echo "$r | $oar $obr $((oae + obe)) | $sar"
  echo "adds $r $oar $obr $((oae + obe)) $sar $sae" >> "$RESULTS"
done

python3 - "$RESULTS" <<'PY'
import sys, statistics
rows = [l.split() for l in open(sys.argv[1])]
def mmm(name, values):
    values = sorted(v for v in values if v == v)
    if not values:
        return
    print(f"  {name:36} min {values[0]:>9.2f}  median {statistics.median(values):>9.2f}  max {values[-1]:>9.2f}")
def pair(text, i):
    return float(text.split('/')[i])
print("summary (min / median / max over rounds)")
for size in ("1100", "100120"):
    rs = [r for r in rows if r[0] == size]
    if not rs:
        continue
    print(f" {size} rows")
    mmm("sqlite / bare, req/s", [float(r[5]) for r in rs])
    mmm("bare p99 ms", [pair(r[6], 0) for r in rs])
    mmm("sqlite p99 ms", [pair(r[6], 1) for r in rs])
    mmm("bare / sqlite, CPU a request", [pair(r[7], 0) / pair(r[7], 1) for r in rs])
    mmm("pg slower instance / bare pair, req/s", [min(pair(r[12], 0), pair(r[12], 1)) for r in rs])
    mmm("pg each instance / bare pair, req/s", [pair(r[12], i) for r in rs for i in (0, 1)])
    mmm("pg req/s, each", [pair(r[11], i) for r in rs for i in (0, 1)])
    mmm("bare pair p99 ms", [pair(r[13], 0) for r in rs])
    mmm("pg pair p99 ms", [pair(r[13], 1) for r in rs])
    mmm("pg p99 / bare p99", [pair(r[13], 1) / pair(r[13], 0) for r in rs])
    mmm("bare pair / pg pair, CPU a request", [pair(r[14], 0) / pair(r[14], 1) for r in rs])
    mmm("trickle adds/s into pg", [float(r[15]) for r in rs])
    mmm("lists missing the add just answered", [float(r[18]) for r in rs])
    mmm("trickle add p50 ms into pg", [pair(r[20], 0) for r in rs])
    mmm("trickle add p99 ms into pg", [pair(r[20], 1) for r in rs])
ads = [r for r in rows if r[0] == "adds"]
if ads:
    print(" adds")
    mmm("pg overlapping adds/s, A+B", [float(r[2]) + float(r[3]) for r in ads])
    mmm("pg overlapping add errors", [float(r[4]) for r in ads])
    mmm("sqlite adds/s", [float(r[5]) for r in ads])
PY
