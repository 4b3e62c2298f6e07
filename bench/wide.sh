#!/usr/bin/env bash
# Frame times of two builds side by side at one window size: bench/wide.sh WINDOW RUNS APP...
# Each run plays, for every APP in turn, the panel tour (the first run, then the four panels 18 times over
# with 12 frames each, My Zoo opened and closed) and My Zoo's grid scrolled as bench/zoo.sh scrolls it (all
# 93 animals met), then every card walked across and back, each in its own window of WINDOW (say
# 1600x900) under --stats. Prints each run's load average and median and p99 whole frame, then
# min/median/max of those per build and script.
set -euo pipefail
window=$1; runs=$2; shift 2
here=$(dirname "$(realpath "$0")")
. "$here/lib.sh"
first_profile "$(realpath "$1")"
every_animal_met
steps() { for _ in $(seq "$2"); do echo "key $1"; echo "frames 1"; done; }
# The wide grid reaches its end in a third of the presses down, and a p99 of fewer than 100 drawn frames is
# only the slowest one; walking every card across and back draws the same count in either shape.
{ echo "wait 4"; echo "click ZooOpen"; echo "frames 20"; steps Down 46; steps Up 46; steps Down 46; steps Up 46
  steps Right 92; steps Left 92; echo "frames 16"; echo "quit"; } > "$work/zoo.txt"
{ sed '$d' "$work/first.txt"
  for _ in $(seq 18); do for b in IDMenu2 IDMenu4 IDMenu5 IDMenu1; do echo "click $b"; echo "frames 12"; done; done
  echo "click ZooOpen"; echo "frames 12"; echo "key Escape"; echo "frames 12"; echo "quit"; } > "$work/tour.txt"

# A screen the window fits on whole.
display=:$((RANDOM % 400 + 600))
Xvfb "$display" -screen 0 2560x1600x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
sleep 1
: > "$work/all.txt"
for i in $(seq "$runs"); do
  for app in "$@"; do
    for kind in tour zoo; do
      rm -rf "$work/run"
      if [ "$kind" = zoo ]; then cp -r "$work/profile" "$work/run"; else mkdir "$work/run"; fi
      load=$(cut -d' ' -f1 /proc/loadavg)
      line=$("$app" --data-dir "$work/run" --window "$window" --stats --mute --seed 7 --script "$work/$kind.txt" 2>/dev/null | grep '^stats: whole frame')
      whole=$(sed -n 's/.* median \([0-9.]*\) ms, p99 \([0-9.]*\) ms.*/\1 \2/p' <<<"$line")
      echo "$app $kind run $i: load $load, median and p99 whole frame $whole ms"
      echo "$app $kind $whole" >> "$work/all.txt"
    done
  done
done
rm -rf "$work/run"
for app in "$@"; do
  for kind in tour zoo; do
    echo "$app $kind: median whole frame (ms) $(awk -v a="$app" -v k="$kind" '$1 == a && $2 == k {print $3}' "$work/all.txt" | stats); p99 (ms) $(awk -v a="$app" -v k="$kind" '$1 == a && $2 == k {print $4}' "$work/all.txt" | stats)"
  done
done
