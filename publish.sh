#!/usr/bin/env bash
# Builds the release: a self-contained linux-x64 folder with one native (ahead-of-time compiled) executable, the native
# raylib library, the data tables and assets, icons, a desktop entry, an AppStream metainfo file, the licences and no
# debug files (the folder is also laid out as an AppDir, ready for appimagetool); and beside the folder, the versioned
# archive vorlane-<version>-linux-x64.tar.gz with SHA256SUMS.
#   ./publish.sh [FOLDER]    (default: out/release)
set -euo pipefail
cd "$(dirname "$0")"
out=$(realpath -m "${1:-out/release}")

# Ahead-of-time compiling links with the system's C toolchain; the metainfo and desktop entry are checked with
# appstream's and desktop-file-utils' validators.
need=()
command -v clang >/dev/null || command -v gcc >/dev/null || need+=(clang)
dpkg -s zlib1g-dev >/dev/null 2>&1 || need+=(zlib1g-dev)
command -v appstreamcli >/dev/null || need+=(appstream)
command -v desktop-file-validate >/dev/null || need+=(desktop-file-utils)
if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
    echo "Installing ${need[*]} through apt"
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi

rm -rf "$out"
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained -nologo -v q -warnaserror \
    -p:DebugType=none -p:DebugSymbols=false -p:StripSymbols=true \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -o "$out"
# Whatever a referenced project still brings along for debugging or the IDE has no place in a release.
find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete

id=net.vorlane.Vorlane
for size in 16 32 48 64 128 256 512; do
    mkdir -p "$out/icons/hicolor/${size}x${size}/apps"
    "$out/Vorlane" --write-icon "$out/icons/hicolor/${size}x${size}/apps/$id.png" --icon-size "$size"
done
cp "$out/icons/hicolor/256x256/apps/$id.png" "$out/$id.png"
ln -s "$id.png" "$out/.DirIcon"
cp packaging/$id.desktop packaging/$id.metainfo.xml "$out/"
cp packaging/install-desktop-entry.sh packaging/AppRun "$out/"
# An AppImage also looks for the metainfo under usr/share.
mkdir -p "$out/usr/share/metainfo"
ln -s "../../../$id.metainfo.xml" "$out/usr/share/metainfo/$id.appdata.xml"
desktop-file-validate "$out/$id.desktop"
appstreamcli validate --no-net --explain "$out/$id.metainfo.xml" >/dev/null \
    || { appstreamcli validate --no-net "$out/$id.metainfo.xml"; exit 1; }

cp LICENSE THIRD-PARTY-NOTICES.md "$out/"
# The licence texts of what the folder carries, from the very packages it was built with.
mkdir -p "$out/licenses"
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
runtime=$(ls -d "$packages"/microsoft.netcore.app.runtime.linux-x64/*/ 2>/dev/null | sort -V | tail -n 1)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
cp "${runtime:-$dotnet_root/}"LICENSE.TXT "$out/licenses/dotnet-LICENSE.txt" 2>/dev/null || cp "$dotnet_root/LICENSE.txt" "$out/licenses/dotnet-LICENSE.txt"
cp "${runtime:-$dotnet_root/}"THIRD-PARTY-NOTICES.TXT "$out/licenses/dotnet-THIRD-PARTY-NOTICES.txt" 2>/dev/null \
    || cp "$dotnet_root/ThirdPartyNotices.txt" "$out/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
jitter=$(sed -nE 's/.*"Jitter2" Version="([^"]+)".*/\1/p' Directory.Packages.props)
cp "$packages/jitter2/$jitter/LICENSE" "$out/licenses/Jitter2-LICENSE.txt"
cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$out/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"

# The archive: one top folder named after the version, files in a fixed order with the commit's time and no owner,
# so that the same commit gives the same bytes.
version=$("$out/Vorlane" --version | awk '{print $2}')
name=vorlane-$version-linux-x64
archive=$(dirname "$out")/$name.tar.gz
rm -f "$(dirname "$out")"/vorlane-*-linux-x64.tar.gz
stamp=$(git log -1 --format=%ct 2>/dev/null || echo 0)
tar --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner --transform "s|^\.|$name|" \
    -C "$out" -cf - . | gzip -n -9 > "$archive"
(cd "$(dirname "$archive")" && sha256sum "$name.tar.gz" > SHA256SUMS && sha256sum -c --quiet SHA256SUMS)
echo "Release in $out ($(du -sh "$out" | cut -f1)); archive $archive"
