#!/usr/bin/env bash
# Installs a published Tessellio for the current user: the program folder, a desktop entry and its icon (XDG).
#   dotnet publish -c Release src/Tessellio.Desktop -o ~/.local/opt/tessellio
#   bash packaging/linux/install.sh ~/.local/opt/tessellio
# Run with --uninstall to remove the desktop entry and the icon again (the program folder is left to you).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/tessellio.desktop"
icon="$data/icons/hicolor/scalable/apps/tessellio.svg"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$icon"
  echo "Removed $entry and $icon."
  exit 0
fi

program="$(cd "${1:?usage: install.sh PUBLISHED_FOLDER | --uninstall}" && pwd)"
if [ ! -x "$program/Tessellio.Desktop" ] && [ ! -f "$program/Tessellio.Desktop.dll" ]; then
  echo "install.sh: $program holds no published Tessellio (run dotnet publish first)" >&2
  exit 2
fi
if [ -x "$program/Tessellio.Desktop" ]; then exec_line="\"$program/Tessellio.Desktop\""; else exec_line="dotnet \"$program/Tessellio.Desktop.dll\""; fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
sed "s|@EXEC@|$exec_line|" "$here/tessellio.desktop" > "$entry"
cp "$here/tessellio.svg" "$icon"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Installed $entry (runs $program) and $icon."
