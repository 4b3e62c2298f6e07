#!/usr/bin/env bash
# Screenshots of the rating panel in the four languages (LANGS to choose): no connection, the registration card, the
# taken-name notice, a 60-row table with the player's own row, and the table after a game changed the rating. Starts a service of its own on loopback, fills it
# with demo rows and points the game at it. After Release builds of src/EmojiZoo.Desktop, src/EmojiZoo.Leaderboard
# and bench/EmojiZoo.LeaderboardBench: [WINDOW=1920x1080] tests/scripts/leaderboard-look.sh OUTDIR
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-/tmp/emojizoo-lb-look}")
mkdir -p "$out"
app=src/EmojiZoo.Desktop/bin/Release/net10.0/EmojiZoo.dll
service=src/EmojiZoo.Leaderboard/bin/Release/net10.0/EmojiZoo.Leaderboard.dll
bench=bench/EmojiZoo.LeaderboardBench/bin/Release/net10.0/EmojiZoo.LeaderboardBench.dll
settings=src/EmojiZoo.Leaderboard/leaderboard.settings.json
read_code=$(python3 -c "import json;print(json.load(open('$settings'))['Leaderboard']['ReadCode'])")
write_code=$(python3 -c "import json;print(json.load(open('$settings'))['Leaderboard']['WriteCode'])")
work=$(mktemp -d)
dotnet "$service" --urls http://127.0.0.1:5199 --database "$work/lb.db" --adds-per-minute 100000 >"$work/service.log" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 100); do curl -s -o /dev/null http://127.0.0.1:5199/ && break; sleep 0.1; done
dotnet "$bench" fill http://127.0.0.1:5199/lb/ "$write_code" 60 >/dev/null
taken=$(curl -s "http://127.0.0.1:5199/lb/$read_code/pipe/" | head -1 | cut -d'|' -f1)
run() { xvfb-run -a -s "-screen 0 ${WINDOW:-1280x1024}x24" dotnet "$app" --window "${WINDOW:-540x960}" "$@"; }
# One table for all four passes, so each language registers a nickname of its own.
declare -A names=([ENG]=Tester [RU]=Тестер [FR]=Testeur [AR]=Samir)
for lang in ${LANGS:-ENG RU FR AR}; do
  data="$work/data-$lang"
  first="click PickLangFirst$lang
frames 2
click Scene1Next
frames 2
click Scene2Next
frames 2"
  # No connection: a registered player whose service does not answer.
  printf '%s\ntype %s\nclick Confirm\nframes 2\nset RegistrationRating Yes\nquit\n' "$first" "${names[$lang]}" > "$work/a.txt"
  run --data-dir "$data-loading" --leaderboard http://127.0.0.1:9 --script "$work/a.txt" >/dev/null
  printf 'until NoConnection\nframes 30\nscreenshot %s\nframes 2\nquit\n' "$out/rating-offline-$lang.png" > "$work/b.txt"
  run --data-dir "$data-loading" --leaderboard http://127.0.0.1:9 --script "$work/b.txt" >/dev/null
  # Registration, a taken nickname, another one, and the table with the player on it.
  cat > "$work/c.txt" <<SCRIPT
$first
type $taken
click Confirm
until RatingTableIn
frames 30
screenshot $out/rating-register-$lang.png
frames 2
protect GlobalScore 1850
click RegisterUser
until NewNameSet
frames 30
screenshot $out/rating-taken-$lang.png
frames 2
type ${names[$lang]}
click btnConFirm
until LoadingText
until RatingTableIn
frames 30
screenshot $out/rating-table-$lang.png
frames 2
quit
SCRIPT
  run --data-dir "$data" --leaderboard http://127.0.0.1:5199 --script "$work/c.txt" >/dev/null
  # After a game: the menu opens with a rating the table does not have yet.
  printf 'protect GlobalScore 1990\nquit\n' > "$work/d.txt"
  run --data-dir "$data" --leaderboard http://127.0.0.1:5199 --script "$work/d.txt" >/dev/null
  printf 'until RatingTableIn\nframes 30\nscreenshot %s\nframes 2\nquit\n' "$out/rating-aftergame-$lang.png" > "$work/e.txt"
  run --data-dir "$data" --leaderboard http://127.0.0.1:5199 --script "$work/e.txt" >/dev/null
done
ls "$out"
