#!/usr/bin/env bash
# Start-up memory with a profile file far past any the game writes: bench/profile-size.sh APP [RUNS]
# APP is the built EmojiZoo executable. Each run starts the window for 3 s with --stats on a copy of one
# registered profile: as the game left it, then with prefs.json replaced by 100 MB of one long text, by
# 100 MB of small keys, and by a file just under the largest read (1 MiB of small keys). Prints the peak
# working set of each run and, over the runs, min/median/max per case and the ratio of each median to the normal one.
set -euo pipefail
app=$(realpath "$1")
runs=${2:-5}
. "$(dirname "$0")/lib.sh"
first_profile "$app"

python3 - "$work" <<'EOS'
import sys
work = sys.argv[1]
with open(f"{work}/long.json", "w") as f:
    f.write('{"UserName": "' + "x" * (100 << 20) + '"}')
with open(f"{work}/keys.json", "w") as f:
    f.write("{" + ", ".join(f'"k{i}": {i}' for i in range(5_000_000)) + "}")
with open(f"{work}/bound.json", "w") as f:
    parts, size, i = [], 2, 0
    while True:
        part = f'"k{i}": 1'
        if size + len(part) + 2 > 1 << 20:
            break
        parts.append(part); size += len(part) + 2; i += 1
    f.write("{" + ", ".join(parts) + "}")
EOS

[ -n "${DISPLAY:-}" ] || start_screen

cases=(normal long keys bound)
for c in "${cases[@]}"; do : > "$work/$c.txt"; done
for i in $(seq "$runs"); do
  line="run $i:"
  for c in "${cases[@]}"; do
    rm -rf "$work/d" && cp -r "$work/profile" "$work/d"
    [ "$c" = normal ] || cp "$work/$c.json" "$work/d/prefs.json"
    peak=$("$app" --mute --data-dir "$work/d" --seed 7 --quit-after 3 --stats | awk '/peak working set/ {print $5}')
    echo "$peak" >> "$work/$c.txt"
    line="$line $c $peak MiB"
  done
  echo "$line"
done
base=$(median < "$work/normal.txt")
for c in "${cases[@]}"; do
  printf '%-7s peak MiB: %s; median ratio to normal %.3f\n' "$c" "$(stats < "$work/$c.txt")" "$(echo "$(median < "$work/$c.txt") $base" | awk '{print $1 / $2}')"
done
