#!/usr/bin/env bash
# Makes the game's package: a self-contained linux-x64 build (no .NET needed on the player's machine) with its fonts
# and their licence, the plane and level files, a desktop entry, the game's icon and an installer for the menus,
# packed as out/skyhop-VERSION-linux-x64.tar.gz.
#
#   tools/publish.sh           build the package (VERSION=1.2.0 tools/publish.sh stamps that version on it)
#   tools/publish.sh --check   build it, then unpack it into an empty folder and start it headless there for a few
#                              frames with no .NET on the path and DOTNET_ROOT unset (CI runs this)
set -euo pipefail
cd "$(dirname "$0")/.."

check=0
case "${1:-}" in
  "") ;;
  --check) check=1 ;;
  *) echo "usage: tools/publish.sh [--check]" >&2; exit 2 ;;
esac

rid=linux-x64
out=out
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# One file holds the program and the runtime; the window library is a native one and stays beside it. Not
# compressed: the file would be unpacked into memory at every start, which costs more time than the code compiled
# ahead (ReadyToRun, set in the project) saves, and holds the whole unpacked runtime in memory besides.
dotnet publish src/Skyhop/Skyhop.csproj -c Release -r "$rid" --self-contained true -nologo -v quiet \
  -p:PublishSingleFile=true -p:DebugType=none -p:GenerateDocumentationFile=false \
  ${VERSION:+-p:Version="$VERSION"} -o "$stage/build"

version=$("$stage/build/skyhop" --version | awk '{print $2}')
name="skyhop-$version-$rid"
pkg="$stage/$name"
mkdir -p "$pkg"
cp "$stage/build/skyhop" "$stage/build"/*.so "$pkg/"
# Every data folder the game reads next to itself (fonts, planes, levels, …).
for dir in "$stage/build"/*/; do cp -r "$dir" "$pkg/"; done
test -f "$pkg/fonts/LICENSE-DejaVu.txt" || { echo "publish: the fonts' licence is missing" >&2; exit 1; }
"$pkg/skyhop" --save-icon "$pkg/skyhop.png"

cat > "$pkg/skyhop.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Skyhop
GenericName=Arcade flight game
Comment=Fly propeller planes through rings and stars across Europe
Exec=skyhop
Icon=skyhop
Terminal=false
Categories=Game;ArcadeGame;Simulation;
Keywords=plane;flight;flying;arcade;
DESKTOP

cat > "$pkg/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Adds Skyhop to the desktop's menus for this user, pointing at this folder (run it again after moving the folder).
# ./install.sh --remove takes the menu entry and the icon away again; the saved progress stays.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/skyhop.desktop"
icon="$data/icons/hicolor/256x256/apps/skyhop.png"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Skyhop is off the menus; this folder and the saved progress are left as they are."
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/skyhop.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$here/skyhop\"|" -e "s|^Icon=.*|Icon=$icon|" "$here/skyhop.desktop" > "$entry"
chmod +x "$entry"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
echo "Skyhop is on the menus (Games); it runs from $here."
INSTALL
chmod +x "$pkg/install.sh" "$pkg/skyhop"

cat > "$pkg/README.txt" <<README
Skyhop $version for Linux (x86-64)

Run:      ./skyhop          (skyhop --help lists the options)
Menus:    ./install.sh      adds Skyhop to the desktop's menus; ./install.sh --remove takes it off
Needs:    a desktop with OpenGL 3.3; nothing else to install.
Progress: ~/.local/share/skyhop (or \$XDG_DATA_HOME/skyhop)
Fonts:    DejaVu Sans, under the licence in fonts/LICENSE-DejaVu.txt
README

mkdir -p "$out"
tarball="$out/$name.tar.gz"
tar -C "$stage" -czf "$tarball" "$name"
echo "publish: $tarball ($(du -h "$tarball" | cut -f1))"

if [ "$check" = 1 ]; then
  clean=$(mktemp -d)
  trap 'rm -rf "$stage" "$clean"' EXIT
  tar -C "$clean" -xzf "$tarball"
  mkdir "$clean/home" "$clean/data"
  # No .NET to lean on: nothing on the path, no DOTNET_ROOT, a fresh home and data folder.
  # The free flight, and a level (its files come from the package too).
  for run in "--scene Airfield" "--level Germany:1"; do
    # shellcheck disable=SC2086
    env -i HOME="$clean/home" PATH=/nonexistent "$clean/$name/skyhop" --headless $run --frames 60 \
      --data-dir "$clean/data" --report "$clean/report.json"
    grep -q '"frames": 60' "$clean/report.json" || { echo "publish check ($run): the packaged game did not run its 60 frames" >&2; exit 1; }
    grep -q '"errors": \[\]' "$clean/report.json" || { echo "publish check ($run): the packaged game reported errors" >&2; cat "$clean/report.json" >&2; exit 1; }
  done
  echo "publish check: the package runs from a clean folder without .NET"
fi
