#!/usr/bin/env bash
# Whole-app figures beside the bare bench, on one virtual screen, several runs each:
#   bench/measure.sh APP BENCH YARDSTICK_ASSETS [RUNS]
# APP is the built EmojiZoo executable, BENCH the built EmojiZoo.Bench, YARDSTICK_ASSETS an assets folder
# for the bench (the pictures as first shipped, so the yardstick does not move when ours change).
# Prints one line per run and min/median/max of: time to first frame, peak working set, and the
# process's CPU (cores) over 20 s of an idle menu and of a game with its countdown running.
set -euo pipefail
app=$(realpath "$1")
bench=$(realpath "$2")
yard=$(realpath "$3")
runs=${4:-5}
. "$(dirname "$0")/lib.sh"
tick=$(getconf CLK_TCK)

start_screen
first_profile "$app" "set RoundTime 60"
cat > "$work/play.txt" <<EOF
click IDMenu4
frames 1
click BtnGame1
frames 1
click BStart
EOF

# Cores used by the process (and by the X server, where the swaps land) from 3 s to 23 s of its life.
idle_cores() {
  local data=$1; shift
  rm -rf "$data" && cp -r "$work/profile" "$data"
  "$app" --data-dir "$data" --seed 7 --quit-after 26 "$@" >/dev/null &
  local pid=$!
  sleep 3
  local a x0
  a=$(cpu_ticks $pid); x0=$(cpu_ticks $xvfb)
  sleep 20
  local b x1
  b=$(cpu_ticks $pid); x1=$(cpu_ticks $xvfb)
  wait $pid
  echo "$(( b - a )) $(( x1 - x0 ))" | awk -v t="$tick" '{printf "%.2f %.2f\n", $1 / t / 20, $2 / t / 20}'
}

: > "$work/bench.txt"; : > "$work/app.txt"; : > "$work/idle.txt"; : > "$work/game.txt"
for i in $(seq "$runs"); do
  b=$("$bench" "$yard")
  echo "$b" | awk '/: first frame/ {f=$4} /peak working set/ {m=$5} END {print f, m}' >> "$work/bench.txt"
  rm -rf "$work/d" && cp -r "$work/profile" "$work/d"
  s=$("$app" --data-dir "$work/d" --seed 7 --quit-after 3 --stats)
  echo "$s" | awk '/: first frame/ {f=$4} /peak working set/ {m=$5} END {print f, m}' >> "$work/app.txt"
  idle_cores "$work/i" >> "$work/idle.txt"
  idle_cores "$work/g" --script "$work/play.txt" >> "$work/game.txt"
  echo "run $i: bench $(tail -1 "$work/bench.txt") | app $(tail -1 "$work/app.txt") | menu cores, X $(tail -1 "$work/idle.txt") | game cores, X $(tail -1 "$work/game.txt")"
done

echo "bench first frame ms:   $(cut -d' ' -f1 "$work/bench.txt" | stats)"
echo "app first frame ms:     $(cut -d' ' -f1 "$work/app.txt" | stats)"
echo "bench peak MiB:         $(cut -d' ' -f2 "$work/bench.txt" | stats)"
echo "app peak MiB:           $(cut -d' ' -f2 "$work/app.txt" | stats)"
echo "menu idle cores:        $(cut -d' ' -f1 "$work/idle.txt" | stats)"
echo "menu idle X cores:      $(cut -d' ' -f2 "$work/idle.txt" | stats)"
echo "game cores:             $(cut -d' ' -f1 "$work/game.txt" | stats)"
echo "game X cores:           $(cut -d' ' -f2 "$work/game.txt" | stats)"
paste -d' ' "$work/bench.txt" "$work/app.txt" | awk '{print $3 / $1}' | stats | sed 's/^/first frame ratio app\/bench (same run): /'; echo
paste -d' ' "$work/bench.txt" "$work/app.txt" | awk '{print $4 / $2}' | stats | sed 's/^/peak ratio app\/bench (same run):        /'; echo
