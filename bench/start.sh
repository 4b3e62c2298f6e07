#!/usr/bin/env bash
# The start-up goals, side by side on one virtual screen: the floor (bench/EmojiZoo.Bench given only the two
# Nunito fonts and one picture), the build `dotnet run -c Release` starts, and a published player's build.
#   bench/start.sh PUBLISHED_DIR [RUNS]
# PUBLISHED_DIR is an unpacked linux-x64 archive (or the publish folder in .artifacts/release/linux-x64).
# Each run measures all three in turn: time from process start to the first frame and the peak working set
# (3 s of a fresh menu each; the floor's at its first frame), then the CPU (in cores) of 10 s of a menu left
# alone, from a profile past its first run. Prints min/median/max and each build's ratio to the floor of the
# same run. Needs the Release builds of src/EmojiZoo.Desktop and bench/EmojiZoo.Bench.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
published=$(realpath "$1")/EmojiZoo
runs=${2:-5}
dev=$root/src/EmojiZoo.Desktop/bin/Release/net10.0/EmojiZoo
bench=$root/bench/EmojiZoo.Bench/bin/Release/net10.0/EmojiZoo.Bench
for f in "$published" "$dev" "$bench"; do [ -x "$f" ] || { echo "start.sh: $f is not built" >&2; exit 2; }; done
. "$root/bench/lib.sh"
tick=$(getconf CLK_TCK)

# The floor's assets: what the first screen needs at the least.
mkdir -p "$work/floor/fonts" "$work/floor/pictures"
cp "$root/assets/fonts/Nunito-Regular.ttf" "$root/assets/fonts/Nunito-Bold.ttf" "$work/floor/fonts/"
cp "$root/assets/pictures/ui/coin.png" "$work/floor/pictures/"

start_screen
first_profile "$dev"

# First frame (ms) and peak (MiB) of a 3 s menu.
start() {
  rm -rf "$work/d" && cp -r "$work/profile" "$work/d"
  "$1" --data-dir "$work/d" --seed 7 --quit-after 3 --stats --mute | awk '/: first frame/ {f=$4} /peak working set/ {m=$5} END {print f, m}'
}

# Cores used from 3 s to 13 s of a menu left alone.
idle() {
  rm -rf "$work/i" && cp -r "$work/profile" "$work/i"
  "$1" --data-dir "$work/i" --seed 7 --quit-after 15 --mute >/dev/null &
  local pid=$! a b
  sleep 3; a=$(cpu_ticks $pid); sleep 10; b=$(cpu_ticks $pid)
  wait $pid
  echo "$a $b" | awk -v t="$tick" '{printf "%.3f\n", ($2 - $1) / t / 10}'
}

for i in $(seq "$runs"); do
  "$bench" "$work/floor" | awk '/: first frame/ {f=$4} /peak working set/ {m=$5} END {print f, m}' >> "$work/floor.txt"
  start "$dev" >> "$work/dev.txt"
  start "$published" >> "$work/pub.txt"
  idle "$dev" >> "$work/dev-idle.txt"
  idle "$published" >> "$work/pub-idle.txt"
  echo "run $i: floor $(tail -1 "$work/floor.txt") | dotnet run $(tail -1 "$work/dev.txt") idle $(tail -1 "$work/dev-idle.txt") | published $(tail -1 "$work/pub.txt") idle $(tail -1 "$work/pub-idle.txt")"
done

echo "floor first frame ms:      $(cut -d' ' -f1 "$work/floor.txt" | stats)"
echo "floor peak MiB:            $(cut -d' ' -f2 "$work/floor.txt" | stats)"
for b in dev pub; do
  label=$([ $b = dev ] && echo "dotnet run" || echo "published")
  printf '%-11s first frame ms:  %s\n' "$label" "$(cut -d' ' -f1 "$work/$b.txt" | stats)"
  printf '%-11s peak MiB:        %s\n' "$label" "$(cut -d' ' -f2 "$work/$b.txt" | stats)"
  printf '%-11s menu idle cores: %s\n' "$label" "$(stats < "$work/$b-idle.txt")"
  printf '%-11s first frame / floor (same run): %s\n' "$label" "$(paste -d' ' "$work/floor.txt" "$work/$b.txt" | awk '{printf "%.2f\n", $3 / $1}' | stats)"
  printf '%-11s peak / floor (same run):        %s\n' "$label" "$(paste -d' ' "$work/floor.txt" "$work/$b.txt" | awk '{printf "%.2f\n", $4 / $2}' | stats)"
done
