#!/usr/bin/env bash
# CPU of the game window focused, unfocused (another window has the focus) and minimised, in one run.
# Needs Xvfb, openbox, xlogo and xdotool. Usage: bench/focus-cpu.sh [SECONDS per phase, default 20]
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
measure() { # name: CPU % of one core over the phase
  local a b; a=$(cpu); sleep "$phase"; b=$(cpu)
  printf '%-10s %5.1f %% of one core\n' "$1" "$(echo "100*($b-$a)/$hz/$phase" | bc -l)"
}
measure focused
xlogo & pids+=($!)
logo=$(xdotool search --sync --name '^xlogo$' | head -1)
xdotool windowactivate --sync "$logo"
sleep 1
measure unfocused
xdotool windowminimize --sync "$window"
sleep 1
measure minimised
kill -TERM "$game"; wait "$game" || true
grep -E "Window|Quit on" "$work/data/boskvale.log" | sed 's/^[0-9-]* [0-9:]* log /  /'
