#!/usr/bin/env bash
# Proves the player releases: publishes each platform into a scratch folder and checks what a player gets.
#   linux-x64: started from a clean environment (no dotnet on PATH, a new empty HOME, nothing else) under
#              Xvfb, it must draw the menu: a 540x960 screenshot that is not blank.
#   win-x64, osx-arm64, osx-x64 (which cannot run here): the folder must hold the program, that platform's
#              native libraries (of its own processor where `file` can tell), the whole content, the licence
#              and the third-party notices.
# Usage: packaging/check-release.sh [PLATFORM...] (all four when none is named). Exits non-zero on a fault.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."

platforms=("$@")
if ((${#platforms[@]} == 0)); then
  platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

scratch="$(mktemp -d -t updraft-release.XXXXXX)"
trap 'rm -rf "$scratch"' EXIT
faults=0

fault() {
  echo "check-release: $*" >&2
  faults=$((faults + 1))
}

# The files each platform's release cannot start without: the program, the runtime, the window library,
# the art renderer and its text shaper, and the store's database engine.
natives() {
  case "$1" in
    linux-x64) echo "Updraft libcoreclr.so libraylib.so libSkiaSharp.so libHarfBuzzSharp.so libe_sqlite3.so" ;;
    win-x64) echo "Updraft.exe coreclr.dll raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll e_sqlite3.dll" ;;
    osx-*) echo "Updraft libcoreclr.dylib libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib libe_sqlite3.dylib" ;;
  esac
}

# What `file` says of a binary built for that platform's processor.
machine() {
  case "$1" in
    linux-x64) echo "ELF 64-bit.*x86-64" ;;
    win-x64) echo "PE32\+.*x86-64" ;;
    osx-arm64) echo "Mach-O.*arm64" ;;
    osx-x64) echo "Mach-O.*x86_64" ;;
  esac
}

check_folder() {
  local rid="$1" folder="$2" f
  for f in $(natives "$rid"); do
    if [[ ! -f "$folder/$f" ]]; then
      fault "$rid: $f is missing"
    elif command -v file >/dev/null 2>&1 && ! file -b "$folder/$f" | grep -Eq "$(machine "$rid")"; then
      fault "$rid: $f is not built for $rid ($(file -b "$folder/$f" | cut -c1-80))"
    fi
  done

  if ! diff <(cd content && find . -type f | sort) <(cd "$folder/content" 2>/dev/null && find . -type f | sort) >/dev/null; then
    fault "$rid: content/ does not hold the same art and levels as the repository"
  fi

  [[ -f "$folder/LICENSE" ]] || fault "$rid: LICENSE is missing"
  for f in Raylib-cs SkiaSharp Svg.Skia Aether.Physics2D Microsoft.Data.Sqlite.Core "Microsoft.NETCore.App.Runtime.$rid"; do
    grep -q "^$f [0-9]" "$folder/THIRD-PARTY-NOTICES.txt" 2>/dev/null || fault "$rid: THIRD-PARTY-NOTICES.txt does not list $f"
  done
}

# A PATH with every system command except dotnet, so the release can find no .NET of the machine's.
clean_path() {
  local bin="$scratch/bin" f n
  mkdir -p "$bin"
  for f in /usr/local/bin/* /usr/bin/* /bin/* /usr/sbin/* /sbin/*; do
    n="${f##*/}"
    [[ "$n" == dotnet || -e "$bin/$n" ]] || ln -s "$f" "$bin/$n"
  done
  echo "$bin"
}

run_linux() {
  local folder="$1" home="$scratch/home" shot="$scratch/menu.png" path
  path="$(clean_path)"
  mkdir -p "$home"
  if env -i PATH="$path" sh -c 'command -v dotnet' >/dev/null 2>&1; then
    fault "linux-x64: dotnet is still on the clean PATH"
  fi
  for f in icons/hicolor/48x48/apps/updraft.png icons/hicolor/256x256/apps/updraft.png updraft.desktop install-for-user.sh; do
    [[ -f "$folder/$f" ]] || fault "linux-x64: $f is missing"
  done

  # Scene 1 is the menu; 60 frames give it time to draw its art. The X authority file stays in the scratch
  # home: a folder xvfb-run makes for it itself, when it cannot be removed, turns the run's code into 5.
  if ! timeout 120 env -i PATH="$path" HOME="$home" \
    xvfb-run -a -f "$home/Xauthority" -s "-screen 0 1280x1024x24" "$folder/Updraft" --scene 1 --frames 60 --screenshot "$shot" \
    >"$scratch/run.log" 2>&1; then
    cat "$scratch/run.log" >&2
    fault "linux-x64: the published program did not run from a clean environment"
    return
  fi
  dotnet run --project packaging/Updraft.Packaging -c Release -- drawn "$shot" 540 960 || fault "linux-x64: the menu was not drawn"
  # A first start in an empty home makes the player's store and settings where the README says they live.
  [[ -f "$home/.local/share/Updraft/progress.db" ]] || fault "linux-x64: no progress store was made in ~/.local/share/Updraft"
  [[ -f "$home/.config/Updraft/settings.json" ]] || fault "linux-x64: no settings were written to ~/.config/Updraft"
}

for rid in "${platforms[@]}"; do
  folder="$scratch/updraft-$rid"
  if ! dotnet publish src/Updraft.Desktop -c Release -r "$rid" -o "$folder" -nologo -v quiet >"$scratch/publish.log" 2>&1; then
    cat "$scratch/publish.log" >&2
    fault "$rid: the release could not be published"
    continue
  fi
  check_folder "$rid" "$folder"
  if [[ "$rid" == linux-x64 ]]; then
    run_linux "$folder"
  fi
  echo "check-release: $rid checked ($(du -sh "$folder" | cut -f1))"
done

if ((faults > 0)); then
  echo "check-release: $faults fault(s) in the releases" >&2
  exit 1
fi
echo "check-release: the releases for ${platforms[*]} are complete; linux-x64 drew its menu without dotnet"
