#!/usr/bin/env bash
# The players' archives, self-contained (the .NET runtime inside), one per system:  tools/release.sh OUTDIR
#   EmojiZoo-VERSION-linux-x64.tar.gz  EmojiZoo-VERSION-win-x64.zip  EmojiZoo-VERSION-osx-x64.zip  EmojiZoo-VERSION-osx-arm64.zip
# Each unpacks into one folder named like the archive. RIDS="linux-x64" limits it to some of them. The
# publish folders stay in .artifacts/release, so a second run only redoes what changed. Archives hold
# files in name order with one fixed time (the last commit's), so the same sources give the same bytes.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:?usage: tools/release.sh OUTDIR}")
rids=${RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}
files=$root/tools/release
work=$root/.artifacts/release
id=org.emojizoo.EmojiZoo
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
[ -n "$version" ] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 2; }
epoch=$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)
day=$(date -u -d "@$epoch" +%F)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
mkdir -p "$out" "$work"

# Version and date into a template.
fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$day/g" "$1" > "$2"; }

# The licences: the assets' own, the libraries' list and texts, and the runtime's notices.
licences() {
  local to=$1 runtime
  runtime=$(sed -n 's/.*"version": "\(.*\)".*/\1/p' "$2/EmojiZoo.Leaderboard.runtimeconfig.json" | head -1)
  mkdir -p "$to"
  cp "$root"/assets/LICENSES/* "$to"/
  cp "$files/LICENSES.md" "$files/zlib.txt" "$files/postgresql.txt" "$to"/
  cp "$packages/microsoft.netcore.app.runtime.$3/$runtime/LICENSE.TXT" "$to/dotnet-LICENSE.TXT"
  cp "$packages/microsoft.netcore.app.runtime.$3/$runtime/THIRD-PARTY-NOTICES.TXT" "$to/dotnet-THIRD-PARTY-NOTICES.TXT"
  cp "$packages/microsoft.aspnetcore.app.runtime.$3/$runtime/LICENSE.txt" "$to/aspnetcore-LICENSE.txt"
  cp "$packages/microsoft.aspnetcore.app.runtime.$3/$runtime/THIRD-PARTY-NOTICES.TXT" "$to/aspnetcore-THIRD-PARTY-NOTICES.TXT"
}

# One fixed time on everything, so zip and tar record the same bytes each run.
settle() { find "$1" -exec touch -h -d "@$epoch" {} +; }

zip_of() {
  local from=$1 to=$2
  settle "$from"
  rm -f "$to"
  (cd "$from" && find . -mindepth 1 -printf '%P\n' | LC_ALL=C sort | zip -q -X -9 -y "$to" -@)
}

for rid in $rids; do
  pub=$work/$rid/publish
  stage=$work/$rid/stage
  echo "== $rid: publishing"
  # Its own build folders, so a release never makes the everyday build restore and compile again.
  dotnet publish "$root/src/EmojiZoo.Desktop" -c Release -r "$rid" --self-contained --artifacts-path "$work/build" -o "$pub" -nologo -v quiet -clp:NoSummary
  # Linux's game is compiled to one native program (clang and zlib's headers link it), which carries no runtime
  # for the service: that is published as a trimmed build of its own (build folders of its own too) and laid
  # over the game's folder, whose copies of the service's start-up files it replaces on every run.
  case $rid in
    linux-*)
      dotnet publish "$root/src/EmojiZoo.Leaderboard" -c Release -r "$rid" --self-contained -p:PlayersBuild=true --artifacts-path "$work/service-build" -o "$work/$rid/service" -nologo -v quiet -clp:NoSummary
      cp -a "$work/$rid/service/." "$pub/"
      ;;
  esac
  rm -rf "$stage" && mkdir -p "$stage"
  name=EmojiZoo-$version-$rid
  case $rid in
    linux-*)
      top=$stage/$name
      cp -a "$pub" "$top"
      fill "$files/README.txt" "$top/README.txt"
      licences "$top/LICENSES" "$pub" "$rid"
      cp "$files/linux/install.sh" "$top/install.sh"
      mkdir -p "$top/share/applications" "$top/share/metainfo" "$top/share/icons"
      cp "$files/linux/$id.desktop" "$top/share/applications/"
      fill "$files/linux/$id.metainfo.xml" "$top/share/metainfo/$id.metainfo.xml"
      cp -a "$files/icons/hicolor" "$top/share/icons/"
      settle "$top"
      tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$stage" -cf - "$name" | gzip -9n > "$out/$name.tar.gz"
      ;;
    win-*)
      top=$stage/$name
      cp -a "$pub" "$top"
      fill "$files/README.txt" "$top/README.txt"
      licences "$top/LICENSES" "$pub" "$rid"
      zip_of "$stage" "$out/$name.zip"
      ;;
    osx-*)
      top=$stage/$name
      app=$top/EmojiZoo.app/Contents
      mkdir -p "$app/Resources"
      cp -a "$pub" "$app/MacOS"
      fill "$files/macos/Info.plist" "$app/Info.plist"
      cp "$files/icons/EmojiZoo.icns" "$app/Resources/EmojiZoo.icns"
      fill "$files/README.txt" "$top/README.txt"
      licences "$top/LICENSES" "$pub" "$rid"
      zip_of "$stage" "$out/$name.zip"
      ;;
    *) echo "release.sh: no archive layout for $rid" >&2; exit 2 ;;
  esac
  echo "== $rid: $(du -h "$out/$name".* | sed 's/\t/ /')"
done
