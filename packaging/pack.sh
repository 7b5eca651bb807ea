#!/usr/bin/env bash
# Makes the player releases: for each platform named (all four when none is), publishes the game
# self-contained and packs the folder as artifacts/updraft-VERSION-PLATFORM.tar.gz (.zip for Windows).
#   packaging/pack.sh                 linux-x64, win-x64, osx-arm64 and osx-x64
#   packaging/pack.sh linux-x64       only that one
# The unpacked folders stay in artifacts/release/ for a look before shipping.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."

platforms=("$@")
if ((${#platforms[@]} == 0)); then
  platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *)
      echo "pack.sh: no release is made for \"$rid\" (linux-x64, win-x64, osx-arm64, osx-x64)." >&2
      exit 2
      ;;
  esac
done

if [[ " ${platforms[*]} " == *" win-x64 "* ]] && ! command -v zip >/dev/null 2>&1; then
  echo "pack.sh: the Windows release is a .zip and zip is not installed (apt-get install zip)." >&2
  exit 1
fi

version="$(dotnet msbuild src/Updraft.Desktop/Updraft.Desktop.csproj -getProperty:Version)"
out="$PWD/artifacts"
mkdir -p "$out/release"

for rid in "${platforms[@]}"; do
  name="updraft-$version-$rid"
  folder="$out/release/$name"
  rm -rf "$folder"
  echo "pack.sh: publishing $name"
  dotnet publish src/Updraft.Desktop -c Release -r "$rid" -o "$folder" -nologo -v quiet
  (
    cd "$out/release"
    case "$rid" in
      win-*)
        rm -f "$out/$name.zip"
        zip -qr -X "$out/$name.zip" "$name"
        echo "pack.sh: $out/$name.zip"
        ;;
      *)
        # The archive names no user of the build machine.
        tar --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
        echo "pack.sh: $out/$name.tar.gz"
        ;;
    esac
  )
done
