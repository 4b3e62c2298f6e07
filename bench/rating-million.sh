#!/usr/bin/env bash
# The rating panel on a 1,000,000-row table of the game's own service: bench/rating-million.sh APP [RUNS] [OLD_APP]
# APP is the built EmojiZoo executable; OLD_APP, when given, an earlier build run side by side on the same
# table (it must wait for the own row, as builds before RatingTableIn had no other sign of the table, and
# know the table's schema: a build before the leaderboard file's version 2 refuses a file made by a later one).
# The player "Zoo" is registered, then the table is filled with sqlite3 so that 734,511 rows are above it.
# Each run, for each build, plays one script twice: once with dumps, whose modification times give when a
# frame ran, and once without them, for --stats. The script waits for the first table (the service opening
# the million rows included), refreshes the panel with its magnifier, plays a whole game and goes back to
# the menu. Prints each run's figures and, over the runs, min/median/max of: launch to first table, the
# panel's first frame (the first frame of the menu it sits on) to that table, the
# magnifier's press to the table shown, the menu's first frame after the game to the table shown, the
# slowest steady frame and the p99 whole frame; and what the own row showed on the menu's first frame
# after the game and once the table was in.
set -euo pipefail
app=$(realpath "$1")
runs=${2:-5}
old=${3:+$(realpath "$3")}
here=$(dirname "$(realpath "$0")")
. "$here/lib.sh"

# 2 * (1000000 - 734512) + 1: just above the row of place 734,512, whose score is even.
rating=530977
first_profile "$app" "protect GlobalScore $rating" "until RatingTableIn" "click RegisterUser" "until LoadingText" "until RatingTableIn" "frames 2"
sqlite3 "$work/profile/leaderboard.db" "PRAGMA journal_mode = DELETE;
  WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 999999)
  INSERT INTO scores (name, score, seq) SELECT 'Row' || i, 2 * (1000000 - i), 1 + i FROM n;" >/dev/null
# Back in the write-ahead-log mode the service left the file in, as a player's table is.
sqlite3 "$work/profile/leaderboard.db" "PRAGMA journal_mode = WAL;" >/dev/null
[ "$(sqlite3 "$work/profile/leaderboard.db" 'SELECT count(*) FROM scores')" = 1000000 ]

# script SIGN DUMPS: the tour, with dumps where DUMPS is "yes".
script() {
  local sign=$1 dumps=$2
  d() { [ "$dumps" = yes ] && echo "dump $1.json" || true; }
  d opened; echo "until $sign"; d first; echo "frames 60"; echo "wait 1"
  echo "click Openighscores"; d press; echo "until $sign"; d pressed; echo "frames 60"
  echo "click IDMenu4"; echo "frames 1"; echo "click BtnGame1"; echo "frames 1"; echo "click BStart"; echo "wait 0.1"
  for _ in $(seq 10); do echo "click AButton0"; echo "frames 1"; done
  echo "frames 2"; echo "click BMenu"; echo "frames 1"; d back; echo "until $sign"; d table; echo "frames 60"; echo "quit"
}
script RatingTableIn yes > "$work/new-timed.txt"
script RatingTableIn no > "$work/new-frames.txt"
script YouRating yes > "$work/old-timed.txt"
script YouRating no > "$work/old-frames.txt"

mtime() { stat -c %.9Y "$1"; }
ms() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.0f", (b - a) * 1000}'; }
own() { python3 -c '
import json, sys
shown = {}
def walk(o, visible):
    if isinstance(o, dict):
        v = visible and o.get("visible", o.get("active", True)) is not False
        if o.get("name") in ("YouRating", "YouPosition", "YouScore"):
            shown[o["name"]] = (o.get("text") or "") if v else "(hidden)"
        for x in o.values():
            walk(x, v)
    elif isinstance(o, list):
        for x in o:
            walk(x, visible)
walk(json.load(open(sys.argv[1])), True)
print(shown.get("YouRating", "?") if shown.get("YouRating") == "(hidden)" else "place %s score %s" % (shown.get("YouPosition"), shown.get("YouScore")))
' "$1"; }

start_screen
builds="new"
[ -n "$old" ] && builds="new old"
for b in $builds; do : > "$work/$b.txt"; done
for i in $(seq "$runs"); do
  for b in $builds; do
    exe=$app
    [ "$b" = old ] && exe=$old
    rm -rf "$work/t" && cp -r "$work/profile" "$work/t"
    launched=$(date +%s.%N)
    "$exe" --data-dir "$work/t" --seed 7 --mute --script "$work/$b-timed.txt" >/dev/null
    first=$(ms "$launched" "$(mtime "$work/t/first.json")")
    opened=$(ms "$(mtime "$work/t/opened.json")" "$(mtime "$work/t/first.json")")
    press=$(ms "$(mtime "$work/t/press.json")" "$(mtime "$work/t/pressed.json")")
    back=$(ms "$(mtime "$work/t/back.json")" "$(mtime "$work/t/table.json")")
    rm -rf "$work/f" && cp -r "$work/profile" "$work/f"
    s=$("$exe" --data-dir "$work/f" --seed 7 --mute --stats --script "$work/$b-frames.txt")
    slowest=$(echo "$s" | awk '/slowest steady frame/ {print $5}')
    p99=$(echo "$s" | awk '/whole frame/ {for (k = 1; k <= NF; k++) if ($k == "p99") print $(k + 1)}')
    echo "$first $press $back $slowest $p99 $opened" >> "$work/$b.txt"
    echo "run $i $b: launch to table ${first} ms | panel's first frame to table ${opened} ms | press to table ${press} ms | back from a game to table ${back} ms | slowest frame ${slowest} ms | p99 ${p99} ms | own row first frame back: $(own "$work/t/back.json") | with the table: $(own "$work/t/table.json")"
  done
done
for b in $builds; do
  echo "$b launch to first table ms:      $(cut -d' ' -f1 "$work/$b.txt" | stats)"
  echo "$b first frame to first table ms: $(cut -d' ' -f6 "$work/$b.txt" | stats)"
  echo "$b press to table shown ms:       $(cut -d' ' -f2 "$work/$b.txt" | stats)"
  echo "$b back from a game to table ms: $(cut -d' ' -f3 "$work/$b.txt" | stats)"
  echo "$b slowest steady frame ms:       $(cut -d' ' -f4 "$work/$b.txt" | stats)"
  echo "$b p99 whole frame ms:            $(cut -d' ' -f5 "$work/$b.txt" | stats)"
done
