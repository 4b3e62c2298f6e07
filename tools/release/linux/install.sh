#!/bin/sh
# Puts this copy of EmojiZoo in ~/.local for the current user:  ./install.sh
# and takes exactly that away again (never the profile):         ./install.sh --uninstall
#   ~/.local/lib/emojizoo                      the game (a copy of this folder)
#   ~/.local/bin/EmojiZoo                      a link to it
#   ~/.local/share/applications, metainfo, icons/hicolor/*/apps   its menu entry, description and icons
# The files it made are listed in ~/.local/lib/emojizoo/installed-files; --uninstall removes those, the
# folders it had to make (when they are empty again), and nothing else. No cache is rebuilt: desktops
# watch these folders, and a cache written here would be one more file that is not the game's.
set -eu

id=org.emojizoo.EmojiZoo
here=$(cd "$(dirname "$0")" && pwd)
lib="$HOME/.local/lib/emojizoo"
bin="$HOME/.local/bin"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$share" in /*) ;; *) share="$HOME/.local/share" ;; esac
list="$lib/installed-files"

uninstall() {
  if [ ! -f "$list" ]; then
    echo "EmojiZoo is not installed in $lib"
    return 0
  fi
  made=$(cat "$list")
  # The game's folder and the files, then the folders this script made, deepest first, each only if
  # nothing else is in it.
  rm -rf "$lib"
  printf '%s\n' "$made" | grep '^f ' | cut -c3- | while IFS= read -r f; do rm -f "$f"; done
  printf '%s\n' "$made" | grep '^d ' | cut -c3- | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
  echo "EmojiZoo removed (your profile is kept)"
}

# Makes a folder and its missing parents, noting each one made.
make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do [ -n "$m" ] && echo "d $m" >> "$rec"; done
  return 0
}

# Copies one file into place and notes it.
put() {
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  echo "f $2" >> "$rec"
}

install() {
  [ -x "$here/EmojiZoo" ] || { echo "install.sh: run it from the unpacked EmojiZoo folder" >&2; exit 2; }
  [ "$here" != "$lib" ] || { echo "install.sh: this copy is the installed one; run the one you unpacked" >&2; exit 2; }
  [ ! -f "$list" ] || uninstall >/dev/null
  if [ -e "$bin/EmojiZoo" ] && [ ! -L "$bin/EmojiZoo" ]; then
    echo "install.sh: $bin/EmojiZoo exists and is not ours; move it away first" >&2
    exit 2
  fi
  rec=$(mktemp)
  make_dir "$HOME/.local/lib"
  # The game's folder goes as a whole: --uninstall removes it with everything in it.
  staging="$HOME/.local/lib/.emojizoo-new"
  rm -rf "$staging"
  cp -R "$here" "$staging"
  rm -rf "$staging/share" "$staging/install.sh"
  mv "$staging" "$lib"
  make_dir "$bin"
  ln -sfn "$lib/EmojiZoo" "$bin/EmojiZoo"
  echo "f $bin/EmojiZoo" >> "$rec"
  make_dir "$share/applications"
  # The entry names the program by its full path: ~/.local/bin is not on every desktop's PATH.
  exec_path=$(printf '%s' "$lib/EmojiZoo" | sed 's/[\\"`$]/\\\\&/g')
  sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/$id.desktop" > "$share/applications/$id.desktop"
  echo "f $share/applications/$id.desktop" >> "$rec"
  put "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
  for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$share/icons/hicolor/$size/apps/$id.png"
  done
  mv "$rec" "$list"
  echo "EmojiZoo installed: $bin/EmojiZoo, and in the menu under Games"
  case ":$PATH:" in
    *":$bin:"* | *":$bin/:"*) ;;
    *)
      echo "Note: $bin is not on your PATH, so typing EmojiZoo in a terminal will not find it (the menu entry works)."
      echo "To add it, put this line at the end of ~/.profile and log in again:"
      echo '  export PATH="$HOME/.local/bin:$PATH"'
      ;;
  esac
}

case "${1:-}" in
  "") install ;;
  --uninstall) uninstall ;;
  *) echo "usage: install.sh [--uninstall]" >&2; exit 2 ;;
esac
