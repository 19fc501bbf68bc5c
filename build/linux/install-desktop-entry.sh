#!/bin/sh
# Adds RaidSim to the applications menu of this user: the desktop entry points at RaidSim.Desktop in this
# folder, the icon goes to the user's icon theme. Run it again after moving the folder; remove with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/raidsim.desktop
icon=$data/icons/hicolor/256x256/apps/raidsim.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/raidsim.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$here/RaidSim.Desktop\"|" -e "s|^Icon=.*|Icon=$icon|" "$here/raidsim.desktop" > "$entry"
chmod +x "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "RaidSim is in the applications menu ($entry)"
