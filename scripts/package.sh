#!/usr/bin/env bash
# Builds the Linux release: scripts/package.sh [OUTDIR]   (OUTDIR defaults to out/)
#   OUTDIR/hexpop-VERSION-linux-x64.tar.gz   the self-contained game in one folder; run ./hexpop inside it
#   OUTDIR/hexpop_VERSION_amd64.deb          the same under /usr/lib/hexpop, with /usr/bin/hexpop, the desktop
#                                            entry, the icons, the AppStream metadata and the licences
# Needs the .NET SDK and dpkg-deb; no root. Checks the desktop entry and the metadata with
# desktop-file-validate and appstreamcli when they are installed.
#   HEXPOP_HOMEPAGE    the project's web address, for the metadata and its screenshots (served at
#                      HOMEPAGE/screenshots/{level,map,result}.png, the pictures in docs/)
#   HEXPOP_MAINTAINER  the package's maintainer, "Name <address>"
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=$(realpath -m "${1:-out}")
homepage=${HEXPOP_HOMEPAGE:-https://hexpop.example.org}
maintainer=${HEXPOP_MAINTAINER:-The Hexpop developers <maintainers@hexpop.example.org>}
app_id=org.hexpop.Hexpop
sizes=(16 24 32 48 64 128 256 512)

version=$(dotnet msbuild src/Hexpop.Desktop -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "package.sh: no version from the build (got '$version')" >&2; exit 1; }
# Dates and file times come from the last commit, so the same commit gives the same packages.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
name=hexpop-$version-linux-x64
program=$work/$name
echo "Publishing Hexpop $version for linux-x64 ..."
dotnet publish src/Hexpop.Desktop -c Release -r linux-x64 --self-contained -o "$program" -v quiet -nologo >"$work/publish.log" \
  || { cat "$work/publish.log" >&2; exit 1; }
[ -d "$program/assets/Scenes" ] || { echo "package.sh: the published folder has no assets" >&2; exit 1; }

fill() {
  sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" -e "s|@HOMEPAGE@|$homepage|g" \
      -e "s|@APP_ID@|$app_id|g" "$1"
}

# The licences: the game's, the font's (also inside assets/Fonts), and the notices of the .NET runtime that
# a self-contained build carries, taken from the runtime pack it was built with.
runtime_pack=$(grep -o '"runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/[^"]*"' "$program/hexpop.deps.json" | head -1 | tr -d '"' | cut -d/ -f2)
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
runtime_dir=$packages/microsoft.netcore.app.runtime.linux-x64/$runtime_pack
[ -f "$runtime_dir/LICENSE.TXT" ] || { echo "package.sh: the .NET runtime's licence was not found in $runtime_dir" >&2; exit 1; }
licences=$work/licences
mkdir -p "$licences/dotnet"
cp assets/Fonts/OFL.txt "$licences/Nunito-OFL.txt"
cp "$runtime_dir/LICENSE.TXT" "$runtime_dir/THIRD-PARTY-NOTICES.TXT" "$licences/dotnet/"

indent() { sed -e 's/^[[:space:]]*$/./' -e 's/^/ /' "$1"; }
copyright() {
  cat <<COPYRIGHT
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: Hexpop
Source: $homepage

Files: *
Copyright: 2026 the Hexpop developers
License: LicenseRef-Hexpop
$(indent LICENSE)

Files: usr/lib/hexpop/assets/Fonts/*
Copyright: 2014 The Nunito Project Authors
License: OFL-1.1
$(indent assets/Fonts/OFL.txt)

Files: usr/lib/hexpop/System.* usr/lib/hexpop/Microsoft.* usr/lib/hexpop/lib*.so usr/lib/hexpop/createdump
 usr/lib/hexpop/mscorlib.dll usr/lib/hexpop/netstandard.dll usr/lib/hexpop/WindowsBase.dll
Copyright: .NET Foundation and Contributors
License: MIT
 The .NET runtime $runtime_pack, carried by the self-contained build. Its licence and third-party notices
 are in /usr/share/doc/hexpop/dotnet/LICENSE.TXT and THIRD-PARTY-NOTICES.TXT.

Files: usr/lib/hexpop/libraylib.so usr/lib/hexpop/Raylib-cs.dll
Copyright: raylib and Raylib-cs contributors
License: Zlib
 raylib (window, drawing, sound) and its C# binding Raylib-cs, both under the zlib licence.
COPYRIGHT
}

# --- the archive ---------------------------------------------------------------------------------------------
mkdir -p "$out"
cp -r "$licences" "$program/licences"
cp LICENSE "$program/LICENSE"
tarball=$out/$name.tar.gz
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$work" -cf - "$name" | gzip -n >"$tarball"
rm -rf "$program/licences" "$program/LICENSE"

# --- the Debian package --------------------------------------------------------------------------------------
deb=$work/deb
mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/hexpop"
mv "$program" "$deb/usr/lib/hexpop"
ln -s ../lib/hexpop/hexpop "$deb/usr/bin/hexpop"
fill packaging/linux/hexpop.desktop.in >"$deb/usr/share/applications/$app_id.desktop"
fill packaging/linux/metainfo.xml.in >"$deb/usr/share/metainfo/$app_id.metainfo.xml"
for size in "${sizes[@]}"; do
  mkdir -p "$deb/usr/share/icons/hicolor/${size}x$size/apps"
  cp "assets/Icons/hexpop-$size.png" "$deb/usr/share/icons/hicolor/${size}x$size/apps/hexpop.png"
done
copyright >"$deb/usr/share/doc/hexpop/copyright"
cp -r "$licences/dotnet" "$deb/usr/share/doc/hexpop/dotnet"

installed_kb=$(du -sk --apparent-size "$deb/usr" | cut -f1)
cat >"$deb/DEBIAN/control" <<CONTROL
Package: hexpop
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $installed_kb
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76, libgl1, libx11-6, libxcursor1, libxi6, libxinerama1, libxrandr2
Recommends: libasound2 | libasound2t64
Section: games
Priority: optional
Homepage: $homepage
Description: bubble shooter on a hex board
 Hexpop is a bubble shooter for one player: aim along the guide line, bounce
 shots off the walls and burst groups of three or more of one colour, level
 after level along an endless map, with special bubbles, boosters, coins and
 daily rewards.
CONTROL

# Plain permissions whatever the umask: folders and programs 755, everything else 644.
find "$deb" -type d -exec chmod 755 {} +
find "$deb" -type f -exec chmod 644 {} +
chmod 755 "$deb/usr/lib/hexpop/hexpop" "$deb/usr/lib/hexpop/createdump"
find "$deb" -depth -newermt "@$SOURCE_DATE_EPOCH" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +

if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$deb/usr/share/applications/$app_id.desktop"; fi
if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --explain "$deb/usr/share/metainfo/$app_id.metainfo.xml" >"$work/appstream.log" \
  || { cat "$work/appstream.log" >&2; exit 1; }; fi

package=$out/hexpop_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$deb" "$package" >/dev/null
ls -l "$tarball" "$package" | awk '{print $5, $9}'
