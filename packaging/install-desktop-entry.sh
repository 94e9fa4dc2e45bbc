#!/usr/bin/env bash
# Adds Vorlane to the desktop's application menu for this user, started from this folder:
#   ./install-desktop-entry.sh              install (again) the entry, its icons and its metainfo
#   ./install-desktop-entry.sh --uninstall  remove them; the game's folder and the player's data are left alone
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
id=net.vorlane.Vorlane
share=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$share/applications
icons=$share/icons/hicolor
metainfo=$share/metainfo

refresh() {
    command -v update-desktop-database >/dev/null && update-desktop-database -q "$apps" 2>/dev/null || true
}

case "${1:-}" in
    "") ;;
    --uninstall)
        rm -f "$apps/$id.desktop" "$metainfo/$id.metainfo.xml" "$icons"/*/apps/"$id.png"
        # What an earlier release installed under its old names.
        rm -f "$apps/vorlane.desktop" "$icons/256x256/apps/vorlane.png"
        refresh
        echo "Removed Vorlane from the desktop's menu. The game's folder ($here) and your saved data"
        echo "(${XDG_DATA_HOME:-\$HOME/.local/share}/vorlane) are still there; delete them to remove everything."
        exit 0
        ;;
    *) echo "Usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

mkdir -p "$apps" "$metainfo"
for png in "$here"/icons/hicolor/*/apps/"$id.png"; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    mkdir -p "$icons/$size/apps"
    cp "$png" "$icons/$size/apps/$id.png"
done
cp "$here/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
# Exec is quoted so that a folder with spaces in its path starts too.
sed -e "s|^Exec=.*|Exec=\"$here/Vorlane\"|" "$here/$id.desktop" > "$apps/$id.desktop"
rm -f "$apps/vorlane.desktop"
refresh
echo "Installed $apps/$id.desktop"
