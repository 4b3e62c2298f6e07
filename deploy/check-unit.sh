#!/bin/sh
# Checks the unit as systemd reads it, on a machine without the service installed:  deploy/check-unit.sh
# systemd-analyze verify (with the release's executable stood in for by an empty one, since verify wants it
# there) and the offline security score, which must stay at or under 2.5.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/opt"
printf '#!/bin/sh\n' > "$work/opt/EmojiZoo.Leaderboard"
chmod +x "$work/opt/EmojiZoo.Leaderboard"
sed "s|/opt/emojizoo-leaderboard/EmojiZoo.Leaderboard |$work/opt/EmojiZoo.Leaderboard |" \
  "$here/emojizoo-leaderboard.service" > "$work/emojizoo-leaderboard.service"
grep -q "^ExecStart=$work/opt/" "$work/emojizoo-leaderboard.service"
systemd-analyze verify "$work/emojizoo-leaderboard.service"
score=$(systemd-analyze security --offline=true "$work/emojizoo-leaderboard.service" 2>&1 |
  sed -n 's/.*Overall exposure level for [^:]*: \([0-9.]*\).*/\1/p')
echo "systemd-analyze verify: clean; security exposure: $score"
awk -v s="$score" 'BEGIN { exit !(s != "" && s <= 2.5) }' || { echo "exposure $score is above 2.5" >&2; exit 1; }
