#!/usr/bin/env bash
# Screenshots of every game screen in the three languages: tests/scripts/look.sh OUTDIR
set -euo pipefail
out=$(realpath -m "${1:-/tmp/emojizoo-look}")
mkdir -p "$out"
app=$(dirname "$0")/../../src/EmojiZoo.Desktop/bin/Release/net10.0/EmojiZoo
for lang in ENG RU FR; do
  script="$out/look-$lang.txt"
  {
    echo "click SelectLang$lang"
    echo "frames 2"
    echo "screenshot $out/menu-$lang.png"
    echo "set DoubleScore 3"; echo "set Delete 1"; echo "set OneWord 1"; echo "set NameEmoji 1"; echo "protect Coin1 500"
    echo "click BtnGame1"
    echo "frames 2"
    echo "screenshot $out/tutorial-$lang.png"
    echo "click BStart"
    echo "wait 0.5"
    echo "click BHelp1_0"; echo "click BHelp2_0"
    echo "frames 2"
    echo "screenshot $out/play-$lang.png"
    echo "click BHelp3_0"; echo "frames 1"
    for i in $(seq 10); do echo "click AButton0"; echo "frames 1"; done
    echo "wait 0.2"
    echo "screenshot $out/end-$lang.png"
    echo "click BMenu"
    echo "frames 2"
    echo "set RoundTime 1"
    echo "click BtnGame1"
    echo "frames 1"
    echo "click BStart"
    echo "wait 1.5"
    echo "screenshot $out/timeout-$lang.png"
    echo "quit"
  } > "$script"
  rm -rf "$out/data-$lang"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --data-dir "$out/data-$lang" --seed 7 --script "$script"
done
echo "screenshots in $out"
