#!/usr/bin/env bash
# Makes the game's packages, each self-contained (no .NET needed on the player's machine) with its fonts and their
# licence, the plane and level files, the game's icon and a README.txt for players:
#   linux-x64  out/skyhop-VERSION-linux-x64.tar.gz  (with a desktop entry and an installer for the menus)
#   win-x64    out/skyhop-VERSION-win-x64.zip       (the icon embedded in skyhop.exe)
#   osx-arm64  out/skyhop-VERSION-osx-arm64.zip     (Skyhop.app; built here, never tried here)
#
#   tools/publish.sh [--target RID]           build the package for RID (default: linux-x64); VERSION=1.2.0
#                                             tools/publish.sh stamps that version on it
#   tools/publish.sh --check [--target RID]   build it, then unpack it into an empty folder and start it there with
#                                             nothing else to lean on (CI runs this): on Linux headless for a few
#                                             frames with no .NET on the path; for Windows under Wine in a fresh
#                                             Wine folder, headless for a level the autopilot flies to victory and
#                                             in a window on a virtual screen, whose screenshots must not be black
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: tools/publish.sh [--check] [--target linux-x64|win-x64|osx-arm64]" >&2; exit 2; }
check=0
rid=linux-x64
while [ $# -gt 0 ]; do
  case "$1" in
    --check) check=1 ;;
    --target) [ $# -ge 2 ] || usage; rid=$2; shift ;;
    --target=*) rid=${1#--target=} ;;
    *) usage ;;
  esac
  shift
done
case "$rid" in
  linux-x64|win-x64|osx-arm64) ;;
  *) echo "publish: no package for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac
if [ "$check" = 1 ] && [ "$rid" = osx-arm64 ]; then
  echo "publish: the macOS package cannot be tried on this machine; build it without --check" >&2
  exit 2
fi

out=out
stage=$(mktemp -d)
clean=""
stop_wine=""
# On the way out, whatever happened: the Wine folder's programs are ended (a crashed game's debugger among them).
trap '[ -z "$stop_wine" ] || $stop_wine 2>/dev/null || true; rm -rf "$stage" ${clean:+"$clean"}' EXIT

version=${VERSION:-$(dotnet msbuild src/Skyhop/Skyhop.csproj -nologo -getProperty:Version)}
name="skyhop-$version-$rid"
pkg="$stage/$name"
mkdir -p "$pkg"

# The icon comes from the game itself, drawn by this machine's build (the Windows one is embedded in skyhop.exe).
icon_args=()
if [ "$rid" != linux-x64 ]; then
  dotnet build src/Skyhop/Skyhop.csproj -c Release -nologo -v quiet -o "$stage/here" ${VERSION:+-p:Version="$VERSION"} >/dev/null
  case "$rid" in
    win-x64) dotnet "$stage/here/skyhop.dll" --save-icon "$stage/skyhop.ico"; icon_args=(-p:ApplicationIcon="$stage/skyhop.ico") ;;
    osx-arm64) dotnet "$stage/here/skyhop.dll" --save-icon "$stage/skyhop.icns" ;;
  esac
fi

# One file holds the program and the runtime; the window library is a native one and stays beside it. Not
# compressed on Linux and macOS: the file would be unpacked into memory at every start, which costs more time than
# the code compiled ahead (ReadyToRun, set in the project) saves, and holds the whole unpacked runtime in memory
# besides. The Windows file stays compressed: uncompressed, the runtime inside it fails to load under Wine
# ("Failed to load System.Private.CoreLib.dll", E_INVALIDARG), the one Windows the package can be tried on here.
compress=false
[ "$rid" != win-x64 ] || compress=true
dotnet publish src/Skyhop/Skyhop.csproj -c Release -r "$rid" --self-contained true -nologo -v quiet \
  -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=$compress -p:DebugType=none -p:GenerateDocumentationFile=false \
  ${VERSION:+-p:Version="$VERSION"} "${icon_args[@]}" -o "$stage/build"
test -f "$stage/build/fonts/LICENSE-DejaVu.txt" || { echo "publish: the fonts' licence is missing" >&2; exit 1; }

# Every data folder the game reads next to itself (fonts, planes, levels, …) goes beside the program.
copy_data() { for dir in "$stage/build"/*/; do cp -r "$dir" "$1/"; done; }

case "$rid" in
linux-x64)
  cp "$stage/build/skyhop" "$stage/build"/*.so "$pkg/"
  copy_data "$pkg"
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

  package="$out/$name.tar.gz"
  mkdir -p "$out"
  tar -C "$stage" -czf "$package" "$name"
  ;;
win-x64)
  cp "$stage/build/skyhop.exe" "$stage/build"/*.dll "$pkg/"
  copy_data "$pkg"
  # Notepad reads either line ending; CRLF keeps older editors happy too.
  sed 's/$/\r/' > "$pkg/README.txt" <<README
Skyhop $version for Windows (64-bit)

Run:      skyhop.exe        (unpack the whole folder anywhere first, for example to your Documents or Games)
Shortcut: right-click skyhop.exe, Show more options, Send to, Desktop (create shortcut)
First start: Windows SmartScreen may say it protected your PC, as it does for any new program that is not signed;
          choose "More info", then "Run anyway".
Needs:    Windows 10 or 11 (64-bit) with OpenGL 3.3 graphics; nothing else to install.
Progress: %APPDATA%\\Skyhop (paste that into Explorer's address bar to open it)
Remove:   delete this folder, and %APPDATA%\\Skyhop for the saved progress too.
Options:  skyhop.exe --help in a command prompt lists them.
Fonts:    DejaVu Sans, under the licence in fonts\\LICENSE-DejaVu.txt
README
  package="$out/$name.zip"
  mkdir -p "$out"
  rm -f "$package"
  (cd "$stage" && zip -qr -X "$OLDPWD/$package" "$name")
  ;;
osx-arm64)
  app="$pkg/Skyhop.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  # The game reads its data folders beside the program, so they stay next to it inside the bundle.
  cp "$stage/build/skyhop" "$stage/build"/*.dylib "$app/Contents/MacOS/"
  copy_data "$app/Contents/MacOS"
  cp "$stage/skyhop.icns" "$app/Contents/Resources/skyhop.icns"
  chmod +x "$app/Contents/MacOS/skyhop"
  cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Skyhop</string>
  <key>CFBundleDisplayName</key><string>Skyhop</string>
  <key>CFBundleIdentifier</key><string>com.skyhop.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>skyhop</string>
  <key>CFBundleIconFile</key><string>skyhop.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  cat > "$pkg/README.txt" <<README
Skyhop $version for macOS (Apple silicon)

This package is built but has not been tried on a Mac yet.

Run:      drag Skyhop.app to Applications and open it. It is not signed by a registered developer, so the first
          time macOS refuses: open it with a right-click, Open, and confirm (or run
          xattr -dr com.apple.quarantine Skyhop.app in a terminal).
Needs:    macOS 12 or later on Apple silicon; nothing else to install.
Progress: ~/Library/Application Support/Skyhop
Fonts:    DejaVu Sans, under the licence in Skyhop.app/Contents/MacOS/fonts/LICENSE-DejaVu.txt
README
  package="$out/$name.zip"
  mkdir -p "$out"
  rm -f "$package"
  (cd "$stage" && zip -qr -X -y "$OLDPWD/$package" "$name")
  ;;
esac
echo "publish: $package ($(du -h "$package" | cut -f1), ${SECONDS}s)"

[ "$check" = 1 ] || exit 0
clean=$(mktemp -d)
mkdir "$clean/home" "$clean/data"

if [ "$rid" = linux-x64 ]; then
  tar -C "$clean" -xzf "$package"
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
  exit 0
fi

# Windows, under Wine: a fresh Wine folder (no .NET or anything else installed in it) and the zip unpacked there.
wine=$(command -v wine || command -v wine64 || { [ -x /usr/lib/wine/wine64 ] && echo /usr/lib/wine/wine64; } || true)
[ -n "$wine" ] || { echo "publish check: Wine is needed to try the Windows package (Debian: apt-get install wine64)" >&2; exit 1; }
wineserver=$(command -v wineserver || echo "$(dirname "$(readlink -f "$wine")")/wineserver")
command -v xvfb-run >/dev/null || { echo "publish check: xvfb-run is needed for the window run (Debian: apt-get install xvfb xauth)" >&2; exit 1; }
(cd "$clean" && unzip -q "$OLDPWD/$package")
tools/exe-icon.py "$clean/$name/skyhop.exe" || { echo "publish check: skyhop.exe carries no icon" >&2; exit 1; }
# Wine sees the whole Unix file system as drive Z:.
winpath() { local p; p=$(cd "$(dirname "$1")" && pwd)/$(basename "$1"); printf 'Z:%s' "${p//\//\\}"; }
# The Wine folder, quiet, without offering its .NET Framework and browser add-ons (the game needs neither);
# software OpenGL, as a machine without a graphics card has.
wine_env=(env -i HOME="$clean/home" PATH=/usr/bin:/bin USER="${USER:-player}" WINEPREFIX="$clean/wine" WINEDEBUG=-all
  WINEDLLOVERRIDES="mscoree,mshtml=" LIBGL_ALWAYS_SOFTWARE=1)
# Wine's desktop process takes the screen it was started on; each run waits for the last one's to end, so that a
# window run never finds one left from a run without a screen (its window would fail to open).
wine_done() { "${wine_env[@]}" timeout 60 "$wineserver" -w; }
stop_wine="${wine_env[*]} $wineserver -k"
"${wine_env[@]}" "$wine" wineboot --init >/dev/null 2>&1
# A crash ends the program with its stack on stderr, not in Wine's crash dialog waiting for a click.
"${wine_env[@]}" "$wine" reg add 'HKCU\Software\Wine\WineDbg' /v ShowCrashDialog /t REG_DWORD /d 0 /f >/dev/null 2>&1
wine_done
echo "publish check: a fresh Wine folder made (${SECONDS}s)"
exe=$(winpath "$clean/$name/skyhop.exe")
report=$(winpath "$clean/report.json")
fail() { echo "publish check (Windows, $1)" >&2; [ -f "$clean/report.json" ] && cat "$clean/report.json" >&2; exit 1; }

# Headless, with the game's own default data folder: the autopilot flies a level to the end.
rm -f "$clean/report.json"
"${wine_env[@]}" timeout -k 10 300 "$wine" "$exe" --headless --level Germany:1 --autopilot --report "$report" </dev/null >"$clean/headless.log" 2>&1 \
  || { cat "$clean/headless.log" >&2; fail "headless level: the game failed"; }
wine_done
echo "publish check: headless level under Wine done (${SECONDS}s)"
grep -q '"autopilot": "victory"' "$clean/report.json" || fail "headless level: the autopilot did not win"
grep -q '"errors": \[\]' "$clean/report.json" || fail "headless level: the game reported errors"
saved=$(find "$clean/wine/drive_c/users" -path '*/AppData/Roaming/Skyhop/progress.json' | head -n 1)
[ -n "$saved" ] || fail "headless level: no progress in %APPDATA%\\Skyhop"
# The free flight for a few frames, its report over the last one, as a script run again writes it.
"${wine_env[@]}" timeout -k 10 300 "$wine" "$exe" --headless --scene Airfield --frames 60 --report "$report" </dev/null >"$clean/headless.log" 2>&1 \
  || { cat "$clean/headless.log" >&2; fail "headless free flight: the game failed"; }
wine_done
grep -q '"frames": 60' "$clean/report.json" && grep -q '"scene": "Airfield"' "$clean/report.json" \
  || { cat "$clean/headless.log" >&2; fail "headless free flight: no new report (a crash? Wine ends a crashed program with status 0)"; }

# In a window on a virtual screen: the menu, and a level, each a few seconds with a screenshot at the end.
shots="$out/check-$rid"
mkdir -p "$shots"
for run in "menu:--seconds 6" "level:--level Germany:1 --autopilot --seconds 8"; do
  shot="$clean/${run%%:*}.png"
  rm -f "$clean/report.json"
  # shellcheck disable=SC2086
  "${wine_env[@]}" timeout -k 10 300 xvfb-run -a -s "-screen 0 1280x800x24" "$wine" "$exe" ${run#*:} --width 960 --height 540 --msaa off --data-dir "$(winpath "$clean/data")" \
    --screenshot "$(winpath "$shot")" --report "$report" </dev/null >"$clean/window.log" 2>&1 \
    || { cat "$clean/window.log" >&2; fail "${run%%:*} in a window: the game failed"; }
  wine_done
  grep -q '"errors": \[\]' "$clean/report.json" || fail "${run%%:*} in a window: the game reported errors"
  echo "publish check: ${run%%:*} in a window under Wine done (${SECONDS}s)"
  tools/png-lit.py "$shot" || fail "${run%%:*} in a window: the screenshot is black"
  cp "$shot" "$shots/"
done
echo "publish check: the Windows package runs under Wine from a clean folder: a level flown to victory headless," \
  "progress in %APPDATA%\\Skyhop, the menu and a level in a window (screenshots in $shots)"
