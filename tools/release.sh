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
dotnet publish src/Boskvale/Boskvale.csproj -c Release -r linux-x64 --self-contained true \
  -p:DebugType=None -p:GenerateDocumentationFile=false -o "$folder" --nologo -v quiet
# Only the Linux x64 native libraries belong in a Linux x64 folder.
rm -rf "$folder"/runtimes/{win,osx}* 2>/dev/null || true
chmod +x "$folder/Boskvale"

# A window is needed to paint the icon; Xvfb gives one where there is no display.
run_with_display() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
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
DESKTOP

cat > "$folder/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Puts Boskvale in your applications menu: copies this folder to ~/.local/share/boskvale-game and
# adds the desktop entry and icon for you alone (no root needed). Run it again to update.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
target="$data/boskvale-game"
if [ "$here" != "$target" ]; then
  rm -rf "$target"
  mkdir -p "$target"
  cp -a "$here"/. "$target"/
fi
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$target/boskvale.png" "$data/icons/hicolor/256x256/apps/boskvale.png"
sed "s|^Exec=.*|Exec=\"$target/Boskvale\"|" "$target/boskvale.desktop" > "$data/applications/boskvale.desktop"
echo "Boskvale is installed in $target; start it from your applications menu or with $target/Boskvale"
INSTALL
chmod +x "$folder/install.sh"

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
echo "release: $release/$name.tar.gz ($(du -sh "$folder" | cut -f1) unpacked); checked: starts without the SDK, screenshot in $release/$name-check.png"
