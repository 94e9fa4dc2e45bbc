#!/usr/bin/env bash
# Builds the release: a self-contained linux-x64 folder with one native (ahead-of-time compiled) executable, the native
# raylib library, the data tables and assets, the icon and a desktop entry, and no debug files.
#   ./publish.sh [FOLDER]    (default: out/release)
set -euo pipefail
cd "$(dirname "$0")"
out=$(realpath -m "${1:-out/release}")

# Ahead-of-time compiling links with the system's C toolchain.
need=()
command -v clang >/dev/null || command -v gcc >/dev/null || need+=(clang)
dpkg -s zlib1g-dev >/dev/null 2>&1 || need+=(zlib1g-dev)
if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
    echo "Installing ${need[*]} through apt"
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi

rm -rf "$out"
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained -nologo -v q -warnaserror \
    -p:PublishAot=true -p:DebugType=none -p:DebugSymbols=false -p:StripSymbols=true \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -o "$out"
# Whatever a referenced project still brings along for debugging or the IDE has no place in a release.
find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete

"$out/Vorlane" --write-icon "$out/vorlane.png"
cp LICENSE "$out/LICENSE"
cat > "$out/vorlane.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Vorlane
GenericName=Car chase
Comment=Outrun the police and wreck them by making them crash
Exec=Vorlane
Icon=vorlane
Terminal=false
Categories=Game;ArcadeGame;
ENTRY
cat > "$out/install-desktop-entry.sh" <<'INSTALL'
#!/usr/bin/env bash
# Adds Vorlane to the desktop's application menu for this user, started from this folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/vorlane.png" "$icons/vorlane.png"
sed -e "s|^Exec=.*|Exec=\"$here/Vorlane\"|" -e "s|^Icon=.*|Icon=$icons/vorlane.png|" "$here/vorlane.desktop" > "$apps/vorlane.desktop"
echo "Installed $apps/vorlane.desktop"
INSTALL
chmod +x "$out/install-desktop-entry.sh"
echo "Release in $out ($(du -sh "$out" | cut -f1))"
