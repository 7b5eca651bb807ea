#!/bin/sh
# Installs Updraft for the current user from this unpacked release folder: a menu entry and its icons
# under ~/.local/share, and an `updraft` command in ~/.local/bin. The game stays in this folder; run this
# again if the folder moves. Nothing outside your home folder is touched.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"

mkdir -p "$data/applications" "$data/icons/hicolor" "$HOME/.local/bin"
cp -R "$here/icons/hicolor/." "$data/icons/hicolor/"
# The menu entry starts this folder's program by its full path, so it works whatever PATH the desktop has.
# The path is escaped twice: for the entry's quoted Exec value, then for sed's replacement text.
quoted="$(printf '%s' "$here/Updraft" | sed 's/[\\"`$]/\\\\&/g; s/[\\&|]/\\&/g')"
sed "s|^Exec=.*|Exec=\"$quoted\"|" "$here/updraft.desktop" >"$data/applications/updraft.desktop"
ln -sf "$here/Updraft" "$HOME/.local/bin/updraft"

# Desktops pick up new entries by themselves; this only makes it happen sooner. (No icon cache is written
# in the user's folder: a stale one would hide icons that other programs install later.)
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true

echo "Updraft is installed for $(id -un): find it in your desktop's menu, or run: updraft"
