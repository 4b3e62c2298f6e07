#!/usr/bin/env bash
# My Zoo's figures in the window, with all 93 animals met: bench/zoo.sh APP [RUNS]
# APP is the built EmojiZoo executable. Each run plays four scripts on one profile: the menu left alone
# (the baseline), the same menu with My Zoo opened and its grid scrolled down and back up a row a frame,
# and both again after a round (which has brought the deck's pictures; a fresh menu has not loaded them).
# Prints each run's --stats lines and, over the runs, min/median/max of the slowest steady frame (the one
# My Zoo opens in), the median frame's game work, the median and p99 whole frame, and the peak working set.
set -euo pipefail
app=$(realpath "$1")
runs=${2:-5}
here=$(dirname "$(realpath "$0")")
. "$here/lib.sh"
first_profile "$app"
every_animal_met

# Pictures load in the background at start; wait them out so both scripts draw the same, loaded deck.
kinds="menu zoo played played-zoo"
steps() { for _ in $(seq 46); do echo "key $1"; echo "frames 1"; done; }
round() { echo "click IDMenu4"; echo "frames 1"; echo "click BtnGame1"; echo "frames 1"; echo "click BStart"; echo "wait 0.1"
  for _ in $(seq 10); do echo "click AButton0"; echo "frames 1"; done; echo "wait 0.2"; echo "click BMenu"; echo "frames 2"; }
zoo() { echo "click ZooOpen"; echo "frames 20"; steps Down; steps Up; steps Down; steps Up; echo "frames 16"; }
{ echo "wait 4"; echo "frames 200"; echo "quit"; } > "$work/menu.txt"
{ echo "wait 4"; zoo; echo "quit"; } > "$work/zoo.txt"
{ round; echo "wait 4"; echo "frames 200"; echo "quit"; } > "$work/played.txt"
{ round; echo "wait 4"; zoo; echo "quit"; } > "$work/played-zoo.txt"

start_screen
for kind in $kinds; do
  : > "$work/$kind.stats"
  for i in $(seq "$runs"); do
    cp -r "$work/profile" "$work/run"
    "$app" --data-dir "$work/run" --stats --mute --script "$work/$kind.txt" 2>/dev/null | grep '^stats:' > "$work/one.txt"
    rm -rf "$work/run"
    echo "$kind run $i:"; sed 's/^/  /' "$work/one.txt"
    slowest=$(sed -n 's/^stats: slowest steady frame \([0-9.]*\) ms whole.*/\1/p' "$work/one.txt")
    work_ms=$(sed -n 's/^stats: game work .* median \([0-9.]*\) ms.*/\1/p' "$work/one.txt")
    whole=$(sed -n 's/^stats: whole frame .* median \([0-9.]*\) ms.*/\1/p' "$work/one.txt")
    p99=$(sed -n 's/^stats: whole frame .* p99 \([0-9.]*\) ms.*/\1/p' "$work/one.txt")
    late=$(sed -n 's/^stats: slowest steady frame .*; \([0-9]*\) of \([0-9]*\) drawn frames longer.*/\1 \2/p' "$work/one.txt")
    peak=$(sed -n 's/^stats: peak working set \([0-9.]*\) MiB/\1/p' "$work/one.txt")
    uploaded=$(sed -n 's/^stats: pictures uploaded \([0-9]*\) of.*/\1/p' "$work/one.txt")
    echo "$slowest $work_ms $whole $peak $p99 $late $uploaded" >> "$work/$kind.stats"
  done
done

for kind in $kinds; do
  echo "$kind: slowest steady frame (ms) $(cut -d' ' -f1 "$work/$kind.stats" | stats)"
  echo "$kind: median game work (ms) $(cut -d' ' -f2 "$work/$kind.stats" | stats)"
  echo "$kind: median whole frame (ms) $(cut -d' ' -f3 "$work/$kind.stats" | stats)"
  echo "$kind: p99 whole frame (ms) $(cut -d' ' -f5 "$work/$kind.stats" | stats)"
  echo "$kind: drawn frames longer than the period, per run: $(cut -d' ' -f6,7 --output-delimiter=/ "$work/$kind.stats" | paste -sd' ')"
  echo "$kind: peak working set (MiB) $(cut -d' ' -f4 "$work/$kind.stats" | stats); pictures uploaded $(cut -d' ' -f8 "$work/$kind.stats" | stats)"
done
