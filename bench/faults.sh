#!/usr/bin/env bash
# Fault injection on the real executable, as a careful tester would try it on a player's machine:
# a tiny and then a full disk (a tmpfs of 1 MB in a private mount namespace, where the machine
# allows it), two copies on one data folder, pipes in place of the game's files, a config value out
# of range, stored values out of range, and the flags that touch the save. Each check prints PASS or
# FAIL with its figures; the exit code is the number of failures.
#
#   bench/faults.sh            (needs dotnet, sqlite3; the tiny disk needs root or user namespaces)
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
failures=0
if [ "${1:-}" = "--inside" ]; then
    # Re-entered in a private mount namespace for the tiny disk; the tmpfs goes with this process.
    work="$2"
else
    work=$(mktemp -d /tmp/boskvale-faults.XXXXXX)
    trap 'rm -rf "$work"' EXIT
fi
app="$work/app"
exe="$app/Boskvale.dll"

pass() { echo "PASS  $*"; }
fail() { echo "FAIL  $*"; failures=$((failures + 1)); }
check() { if eval "$1"; then pass "$2"; else fail "$2"; fi; }
seeds() { sqlite3 "$1" "SELECT value FROM prefs WHERE key = 'TotalSeedGenerated'" 2>/dev/null || echo "?"; }

game() { timeout 300 dotnet "$exe" "$@"; }

# ---- 1. A tiny disk, then a full one ------------------------------------------------------------
tiny_disk() {
    local disk="$work/tiny"
    mkdir -p "$disk"
    mount -t tmpfs -o size=1m tmpfs "$disk" || { echo "SKIP  tiny disk: cannot mount a tmpfs"; return 0; }
    local data="$disk/data"

    # a) Twenty minutes of autoplay on a 1 MB disk: the journal stays short, so everything is saved.
    local start=$SECONDS
    # The largest the journal grows while the run goes on, sampled ten times a second.
    ( max=0; while :; do s=$(stat -c %s "$data/prefs.db-wal" 2>/dev/null || echo 0); [ "$s" -gt "$max" ] && max=$s && echo "$max" > "$work/walmax"; sleep 0.1; done ) &
    local sampler=$!
    local out; out=$(game --headless --autoplay --seconds 1200 --seed 7 --data-dir "$data" 2>"$work/err"); local code=$?
    kill "$sampler" 2>/dev/null; wait "$sampler" 2>/dev/null
    local summary; summary=$(echo "$out" | sed -n 's/.*seeds made \([0-9]*\).*/\1/p' | head -1)
    local wal; wal=$(cat "$work/walmax" 2>/dev/null || echo 0)
    local used; used=$(du -k "$disk" | tail -1 | cut -f1)
    check "[ $code = 0 ] && [ \"$(seeds "$data/prefs.db")\" = \"$summary\" ]" \
        "20-minute autoplay on a 1 MB disk: exit $code, save holds $(seeds "$data/prefs.db") seeds, summary $summary; journal at most $wal bytes, disk used ${used} KB, $((SECONDS - start)) s"

    # b) The disk full from the start of a run: said on stderr and in the log, exit 1, the old save kept readable.
    local before; before=$(seeds "$data/prefs.db")
    dd if=/dev/zero of="$disk/filler" bs=4k 2>/dev/null
    out=$(game --headless --autoplay --seconds 600 --step 0.1 --seed 8 --data-dir "$data" 2>"$work/err"); code=$?
    # Read from a copy: a reader on the full disk could not make its own journal index.
    mkdir -p "$work/copy"; cp "$data"/prefs.db* "$work/copy/"
    local after; after=$(seeds "$work/copy/prefs.db")
    check "[ $code = 1 ] && grep -q 'not being saved (disk full)' '$work/err' && [ \"$after\" = \"$before\" ] && ! ls '$data' | grep -q damaged" \
        "10 minutes on a full disk: exit $code, stderr: $(head -c 120 "$work/err" | tr '\n' ' '); save still $after seeds, none marked damaged"

    # b2) The disk full before the save's journal index exists (as after a clean quit): the save is read
    # as it stands, the run plays on from it, says it is not saved and exits 1; nothing marked damaged.
    rm -f "$disk/filler" "$data"/prefs.db-shm "$data"/prefs.db-wal
    before=$(seeds "$data/prefs.db")
    dd if=/dev/zero of="$disk/filler" bs=4k 2>/dev/null
    out=$(game --headless --autoplay --seconds 600 --step 0.1 --seed 8 --data-dir "$data" 2>"$work/err"); code=$?
    summary=$(echo "$out" | sed -n 's/.*seeds made \([0-9]*\).*/\1/p' | head -1)
    check "[ $code = 1 ] && grep -q 'not being saved (disk full)' '$work/err' && [ \"\${summary:-0}\" -gt \"$before\" ] && ! ls '$data' | grep -q damaged" \
        "start on a full disk after a clean quit: exit $code, played on from the save's $before seeds to $summary, none marked damaged"

    # c) Room again in the middle of a run: saving resumes and the save matches the summary.
    ( sleep 1; rm -f "$disk/filler" ) &
    out=$(game --headless --autoplay --seconds 3600 --seed 9 --data-dir "$data" 2>"$work/err"); code=$?
    wait
    summary=$(echo "$out" | sed -n 's/.*seeds made \([0-9]*\).*/\1/p' | head -1)
    local resumed; resumed=$(grep -c 'saved again' "$data/boskvale.log")
    check "[ $code = 0 ] && [ \"$(seeds "$data/prefs.db")\" = \"$summary\" ]" \
        "disk freed 1 s into a run: exit $code, save $(seeds "$data/prefs.db") seeds = summary $summary; lines in the log saying saving resumed: $resumed"
    umount "$disk"
}

if [ "${1:-}" = "--inside" ]; then
    tiny_disk
    exit "$failures"
fi

echo "Building the game (Release) ..."
dotnet build -c Release "$root/src/Boskvale" -v q -nologo >/dev/null || { echo "build failed"; exit 99; }
cp -r "$root/src/Boskvale/bin/Release/net10.0" "$app"

if unshare --mount true 2>/dev/null; then
    unshare --mount bash "$0" --inside "$work"; failures=$((failures + $?))
elif unshare --user --map-root-user --mount true 2>/dev/null; then
    unshare --user --map-root-user --mount bash "$0" --inside "$work"; failures=$((failures + $?))
else
    echo "SKIP  tiny disk: no mount namespace here (the tests' failing store covers a full disk)"
fi

# ---- 2. Two copies on one folder -----------------------------------------------------------------
two="$work/two"
dotnet "$exe" --headless --seconds 100000 --step 0.1 --data-dir "$two" >/dev/null 2>&1 &
first=$!
for _ in $(seq 100); do [ -s "$two/boskvale.lock" ] && [ -f "$two/prefs.db" ] && break; sleep 0.1; done
sleep 0.5
hash_before=$(sha1sum "$two/prefs.db" | cut -c1-12)
err=$(game --headless --seconds 5 --data-dir "$two" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && echo \"\$err\" | grep -q 'Boskvale is already running with this data folder'" "second copy: exit $code, \"$err\""
err=$(game --headless --seconds 5 --new-game --data-dir "$two" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && [ -f '$two/prefs.db' ] && ! ls '$two' | grep -q new-game" "second copy with --new-game: exit $code, the running copy's save not moved"
kill "$first"; wait "$first" 2>/dev/null
err=$(game --headless --seconds 5 --data-dir "$two" 2>&1 >/dev/null); code=$?
check "[ $code = 0 ]" "after the first copy is killed the next start works: exit $code (running copy's save was $hash_before)"

# ---- 3. Pipes where the game keeps its files -------------------------------------------------------
for file in remote-settings.json analytics.jsonl boskvale.log prefs.db services.json; do
    d="$work/fifo-$file"; mkdir -p "$d"; mkfifo "$d/$file"
    start=$SECONDS
    timeout 60 dotnet "$exe" --headless --autoplay --seconds 60 --step 0.1 --seed 3 --data-dir "$d" >/dev/null 2>&1; code=$?
    check "[ $code = 0 ]" "a pipe as $file: exit $code in $((SECONDS - start)) s (124 would be a hang)"
done

# ---- 4. A config value out of range, a config file that is a pipe --------------------------------
d="$work/config"; game --headless --seconds 2 --data-dir "$d" >/dev/null 2>&1
hash_before=$(sha1sum "$d/prefs.db" | cut -c1-12)
cp "$app/assets/config/layout.json" "$work/layout.json"
sed -i 's/"navCellSize": [0-9.]*/"navCellSize": 0/' "$app/assets/config/layout.json"
err=$(game --headless --seconds 2 --data-dir "$d" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && echo \"\$err\" | grep -q 'layout.json: navCellSize is 0; it must be 0.05' && [ \"$(sha1sum "$d/prefs.db" | cut -c1-12)\" = $hash_before ]" \
    "navCellSize 0: exit $code, \"$err\", save untouched"
cp "$work/layout.json" "$app/assets/config/layout.json"
mv "$app/assets/config/camera.json" "$work/camera.json"; mkfifo "$app/assets/config/camera.json"
err=$(timeout 60 dotnet "$exe" --headless --seconds 2 --data-dir "$d" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ]" "camera.json as a pipe: exit $code, \"$err\""
rm "$app/assets/config/camera.json"; mv "$work/camera.json" "$app/assets/config/camera.json"

# ---- 5. Stored values out of range ----------------------------------------------------------------
d="$work/values"; game --headless --autoplay --seconds 300 --step 0.1 --seed 5 --data-dir "$d" >/dev/null 2>&1
sqlite3 "$d/prefs.db" "UPDATE prefs SET value = 1000000 WHERE key = 'GrowArea_objectInWait';
    INSERT OR REPLACE INTO prefs VALUES ('GrowArea_objectInWait', 1, 1000000), ('lu_currentLevel', 1, 2147483647),
    ('JuiceFactory_isUnlock', 1, 7), ('mf_gems', 3, 'abc'), ('mf_gamecurrency', 3, 'Infinity-0');"
start=$SECONDS
/usr/bin/time -f "%M" -o "$work/rss" timeout 120 dotnet "$exe" --headless --seconds 10 --data-dir "$d" >/dev/null 2>&1; code=$?
lines=$(grep -c 'Stored value' "$d/boskvale.log")
check "[ $code = 0 ] && [ $lines -ge 5 ]" \
    "five bad stored values (and what follows from them): exit $code, $lines log lines, $((SECONDS - start)) s, peak $(( $(cat "$work/rss") / 1024 )) MB; gems now $(sqlite3 "$d/prefs.db" "SELECT value FROM prefs WHERE key='mf_gems'")"

# ---- 6. Flags that touch the save -------------------------------------------------------------------
game --headless --seconds 5 --data-dir "" >/dev/null 2>&1; code=$?
check "[ $code = 2 ]" "--data-dir \"\": exit $code"
err=$(env -u HOME -u XDG_DATA_HOME timeout 60 dotnet "$exe" --headless --seconds 1 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && [ ! -e .local/share/boskvale ]" "HOME unset: exit $code, \"$err\""
start=$SECONDS; game --headless --seconds 5 --step 1e-30 --data-dir "$work/step" >/dev/null 2>&1; code=$?
check "[ $code = 2 ]" "--step 1e-30: exit $code in $((SECONDS - start)) s"
d="$work/demo"; game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
sqlite3 "$d/prefs.db" "INSERT OR REPLACE INTO prefs VALUES ('lu_currentLevel', 1, 77), ('TotalSeedGenerated', 1, 9000);"
game --headless --seconds 1 --demo-busy --data-dir "$d" >/dev/null 2>&1; code=$?
kept=$(ls "$d" | grep -E '^prefs.db.demo-busy-[0-9-]+$' | head -1)
check "[ $code = 0 ] && [ -n '$kept' ] && [ \"\$(sqlite3 '$d/$kept' \"SELECT value FROM prefs WHERE key='lu_currentLevel'\")\" = 77 ]" \
    "--demo-busy on a level-77 save: exit $code, the old save kept as $kept"
err=$(game --headless --autoplay --seconds 3600 --report "$work" --data-dir "$work/report" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && [ ! -e '$work/report/prefs.db' ]" "--report naming a folder: exit $code before the run, \"$err\""

# ---- 7 to 13: clocks, backups, safety copies, settings (their own file) ----------------------------
. "$root/bench/faults-clocks-copies.sh"

echo "$failures failed"
exit "$failures"
