#!/usr/bin/env bash
# CPU of the game window focused, unfocused (another window has the focus) and minimised, in one run,
# and what the game earned while minimised (it plays on). Needs Xvfb, openbox, xlogo, xdotool and sqlite3. Usage: bench/focus-cpu.sh [SECONDS per phase, default 20]
set -euo pipefail
cd "$(dirname "$0")/.."
phase=${1:-20}
work=$(mktemp -d /tmp/boskvale-focus-cpu-XXXXXX)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT

dotnet build -c Release src/Boskvale -v q -nologo >/dev/null
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null)
pids+=($!)
read -r -u 3 n
export DISPLAY=":$n"
openbox >/dev/null 2>&1 & pids+=($!)
sleep 1

dotnet src/Boskvale/bin/Release/net10.0/Boskvale.dll --data-dir "$work/data" --skip-tutorial --tap-seed 20 >"$work/out" 2>&1 &
game=$!; pids+=($game)
window=$(xdotool search --sync --name '^Boskvale$' | head -1)
xdotool windowactivate --sync "$window"
sleep 8

hz=$(getconf CLK_TCK)
cpu() { awk '{print $14+$15}' "/proc/$game/stat"; }
declare -A used
measure() { # name: CPU % of one core over the phase
  local a b; a=$(cpu); sleep "$phase"; b=$(cpu)
  used[$1]=$((b-a))
  printf '%-10s %5.1f %% of one core\n' "$1" "$(echo "100*($b-$a)/$hz/$phase" | bc -l)"
}
# The stored cash, "mantissa-exponent" ("0.59-4" is 5,900), as a plain number.
cash() { sqlite3 "file:$work/data/prefs.db?mode=ro" "SELECT value FROM prefs WHERE key='mf_gamecurrency'" | awk -F- '{printf "%.0f", $1 * 10^$2}'; }
measure focused
xlogo & pids+=($!)
logo=$(xdotool search --sync --name '^xlogo$' | head -1)
xdotool windowactivate --sync "$logo"
sleep 1
measure unfocused
xdotool windowminimize --sync "$window"
sleep 1
before=$(cash)
measure minimised
after=$(cash)
echo "earned while minimised: $((after-before)) in $phase s (a game earning 20 a second)"
printf 'minimised / focused: %.4f; minimised / unfocused: %.4f\n' \
  "$(echo "${used[minimised]}/${used[focused]}" | bc -l)" "$(echo "${used[minimised]}/${used[unfocused]}" | bc -l)"
kill -TERM "$game"; wait "$game" || true
grep -E "Window|Quit on" "$work/data/boskvale.log" | sed 's/^[0-9-]* [0-9:]* log /  /'
