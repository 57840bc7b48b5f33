#!/usr/bin/env bash
# Makes the release a player can run without the .NET SDK: a self-contained Linux x64 build in one
# folder, with the game's icon as a PNG, a desktop entry and an install script, packed as a
# .tar.gz. Then checks that the packed folder starts on its own under Xvfb: --version, and a
# screenshot of the game scene.
#
#   tools/release.sh            -> out/release/boskvale-VERSION-linux-x64/ and .tar.gz
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
name="boskvale-$version-linux-x64"
release="out/release"
folder="$release/$name"

rm -rf "$folder" "$release/$name.tar.gz"
mkdir -p "$release"
# Trimmed: the game reads its JSON through types made at build time, so nothing it needs is cut.
dotnet publish src/Boskvale/Boskvale.csproj -c Release -r linux-x64 --self-contained true -p:PublishTrimmed=true \
  -p:DebugType=None -p:GenerateDocumentationFile=false -o "$folder" --nologo -v quiet
# Only the Linux x64 native libraries belong in a Linux x64 folder.
rm -rf "$folder"/runtimes/{win,osx}* 2>/dev/null || true
# The runtime's debugger, crash-dump and tracing parts: a player's game never loads them.
rm -f "$folder"/{libmscordbi.so,libmscordaccore.so,libcoreclrtraceptprovider.so,createdump} 2>/dev/null || true
chmod +x "$folder/Boskvale"

# The game's own licence, and the licences and notices of everything shipped beside it.
cp LICENSE.txt "$folder/LICENSE.txt"
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
mkdir -p "$folder/licenses"
cp tools/notices/*.txt "$folder/licenses/"
cp "$dotnet_root/LICENSE.txt" "$folder/licenses/dotnet-LICENSE.txt"
cp "$dotnet_root/ThirdPartyNotices.txt" "$folder/licenses/dotnet-ThirdPartyNotices.txt"
{ echo "SQLitePCLRaw (core, provider, bundle and lib), Copyright 2014-2024 SourceGear, LLC (Eric Sink)"; echo;
  cat /usr/share/common-licenses/Apache-2.0; } > "$folder/licenses/Apache-2.0-SQLitePCLRaw.txt"
cp src/Boskvale/assets/fonts/LICENSE "$folder/licenses/DejaVu-fonts-LICENSE.txt"

# A window is needed to paint the icon; Xvfb gives one where there is no display.
run_with_display() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
# The icon at every size a desktop asks for (boskvale.png is the 256 px one, boskvale-N.png the others).
run_with_display "$folder/Boskvale" --write-icon "$folder/boskvale.png"

cat > "$folder/boskvale.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Boskvale
Comment=Grow a forest from one seed: an idle tycoon game
Exec=Boskvale
Icon=boskvale
Terminal=false
Categories=Game;Simulation;
Keywords=idle;tycoon;tree;forest;seed;factory;clicker;
StartupWMClass=Boskvale
DESKTOP

cat > "$folder/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Puts Boskvale in your applications menu: copies this folder to ~/.local/share/boskvale-game and
# adds the desktop entry and icons for you alone (no root needed). Run it again to update;
# uninstall.sh takes it out again (your saves stay).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
target="$data/boskvale-game"
if [ "$here" != "$target" ]; then
  rm -rf "$target"
  mkdir -p "$target"
  cp -a "$here"/. "$target"/
fi
for icon in "$target"/boskvale-*.png "$target/boskvale.png"; do
  [ -f "$icon" ] || continue
  size="${icon##*/boskvale-}"; size="${size%.png}"
  [ "$icon" = "$target/boskvale.png" ] && size=256
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$data/icons/hicolor/${size}x${size}/apps/boskvale.png"
done
# The program's path in the desktop entry's own quoting: inside double quotes a backslash, a
# double quote, a backquote and a dollar sign take a backslash; the entry's string then doubles
# every backslash, and a per cent sign is doubled for the launcher. Written by the shell, not sed,
# so '&', '|' and spaces in the path stay as they are.
exec_path="$target/Boskvale"
exec_path="${exec_path//\\/\\\\}"
exec_path="${exec_path//\"/\\\"}"
exec_path="${exec_path//\`/\\\`}"
exec_path="${exec_path//\$/\\\$}"
exec_path="${exec_path//\\/\\\\}"
exec_path="${exec_path//%/%%}"
mkdir -p "$data/applications"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$target/boskvale.desktop" > "$data/applications/boskvale.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Boskvale is installed in $target; start it from your applications menu or with $target/Boskvale"
INSTALL
chmod +x "$folder/install.sh"

cat > "$folder/uninstall.sh" <<'UNINSTALL'
#!/usr/bin/env bash
# Takes Boskvale out of your applications menu and removes the installed game folder. Your saves
# and settings in ~/.local/share/boskvale (or $XDG_DATA_HOME/boskvale) are kept.
set -euo pipefail
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/boskvale.desktop"
for dir in "$data"/icons/hicolor/*/apps; do rm -f "$dir/boskvale.png"; done
rm -rf "$data/boskvale-game"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Boskvale is uninstalled; your saves are kept in $data/boskvale"
UNINSTALL
chmod +x "$folder/uninstall.sh"

sed -n '/^## For players/,/^## Two commands/p' README.md | sed '$d' > "$folder/README.md"

tar -czf "$release/$name.tar.gz" -C "$release" "$name"

# The check: unpack elsewhere and run it with a bare environment (no SDK on PATH, no DOTNET_ROOT).
check=$(mktemp -d)
trap 'rm -rf "$check"' EXIT
tar -xzf "$release/$name.tar.gz" -C "$check"
# Keeps only the display (set by Xvfb when there is none) from the environment.
bare='exec env -i HOME="$BARE_HOME" PATH=/usr/bin:/bin ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} "$@"'
export BARE_HOME="$check/home"
bash -c "$bare" bare "$check/$name/Boskvale" --version
run_with_display bash -c "$bare" bare "$check/$name/Boskvale" \
  --data-dir "$check/data" --skip-tutorial --screenshot "$check/shot.png" --frames 300 > "$check/shot.log" 2>&1 \
  || { echo "release: the packed game did not take its screenshot:" >&2; cat "$check/shot.log" >&2; exit 1; }
[ -s "$check/shot.png" ] || { echo "release: no screenshot written" >&2; exit 1; }
cp "$check/shot.png" "$release/$name-check.png"

# Start time: from starting the program to its first frame written out, three times (the first
# with the files cold in no cache we can control, so the median is given), on a fresh data folder.
timed='t0=$(date +%s%N); "$@" > /dev/null 2>&1; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 ))'
starts=()
for i in 1 2 3; do
  starts+=("$(run_with_display bash -c "$timed" timed env -i HOME="$BARE_HOME" PATH=/usr/bin:/bin ${DISPLAY:+DISPLAY="$DISPLAY"} \
    "$check/$name/Boskvale" --data-dir "$check/start$i" --skip-tutorial --screenshot "$check/start$i.png" --frames 1)")
done
median=$(printf '%s\n' "${starts[@]}" | sort -n | sed -n 2p)

# install.sh and uninstall.sh with a home whose path has '&', '|', a quote and spaces in it.
odd_home="$check/a & b | c's home"
mkdir -p "$odd_home"
HOME="$odd_home" XDG_DATA_HOME= bash "$check/$name/install.sh" > /dev/null
entry="$odd_home/.local/share/applications/boskvale.desktop"
want="Exec=\"$odd_home/.local/share/boskvale-game/Boskvale\""
grep -qxF "$want" "$entry" || { echo "release: install.sh wrote a wrong Exec line: $(grep ^Exec "$entry")" >&2; exit 1; }
grep -qx "StartupWMClass=Boskvale" "$entry" || { echo "release: the desktop entry lacks StartupWMClass" >&2; exit 1; }
[ -x "$odd_home/.local/share/boskvale-game/Boskvale" ] || { echo "release: install.sh did not copy the game" >&2; exit 1; }
[ -f "$odd_home/.local/share/icons/hicolor/16x16/apps/boskvale.png" ] || { echo "release: no 16 px icon installed" >&2; exit 1; }
HOME="$odd_home" XDG_DATA_HOME= bash "$odd_home/.local/share/boskvale-game/uninstall.sh" > /dev/null
[ ! -e "$entry" ] && [ ! -e "$odd_home/.local/share/boskvale-game" ] || { echo "release: uninstall.sh left the game behind" >&2; exit 1; }

files=$(find "$folder" -type f | wc -l)
size=$(du -sm "$folder" | cut -f1)
packed=$(du -m "$release/$name.tar.gz" | cut -f1)
echo "release: $release/$name.tar.gz: ${size} MB unpacked in $files files, ${packed} MB packed;" \
  "start to first frame ${median} ms (median of ${starts[*]} ms, load $(cut -d' ' -f1 /proc/loadavg));" \
  "checked: starts without the SDK, install and uninstall in an odd path; screenshot in $release/$name-check.png"
