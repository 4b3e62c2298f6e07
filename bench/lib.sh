# Shared by the bench scripts (sourced, not run): a work folder removed on exit, one virtual screen,
# a registered profile, and the figures' summaries.
work=$(mktemp -d)
xvfb=
trap '[ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT

# One virtual screen for every run of the script; $xvfb is its server, whose CPU some scripts count too.
start_screen() {
  local display=:$((RANDOM % 400 + 600))
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=$display
  sleep 1
}

# A profile past its first run in $work/profile, so the menu opens on its panels: first_profile APP [LINE...]
# where the lines are script commands to run before it quits.
first_profile() {
  local app=$1; shift
  printf '%s\n' "click PickLangFirstENG" "frames 2" "click Scene1Next" "frames 2" "click Scene2Next" "frames 2" \
    "type Zoo" "click Confirm" "wait 1" "$@" "quit" > "$work/first.txt"
  "$app" --headless --data-dir "$work/profile" --seed 7 --script "$work/first.txt" >/dev/null
}

# Every deck entry met three times, its top statement tapped once, in $work/profile: all 93 pictures and
# marks on My Zoo's cards.
every_animal_met() {
  local here sep="" f
  here=$(dirname "${BASH_SOURCE[0]}")
  {
    printf '{"gamesPlayed": 30, "gamesFinished": 28, "timeOuts": 2, "bestScore": 61, "taps": 279, "scoredTaps": 200, "animals": {'
    for f in "$here"/../assets/pictures/deck/*.png; do
      printf '%s"deck/%s": {"met": 3, "taps": [1, 1, 0, 1, 0]}' "$sep" "$(basename "$f" .png)"
      sep=", "
    done
    printf '}}\n'
  } > "$work/profile/stats.json"
}

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
stats() { sort -g | awk '{v[NR]=$1} END {printf "min %s median %s max %s", v[1], v[int((NR+1)/2)], v[NR]}'; }
median() { sort -g | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
