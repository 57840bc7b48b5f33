#!/usr/bin/env bash
# Fault injection on the real executable, as a careful tester would try it on a player's machine:
# a tiny and then a full disk (a tmpfs of 1 MB in a private mount namespace, where the machine
# allows it), two copies on one data folder, pipes in place of the game's files, a config value out
# of range, stored values out of range, and the flags that touch the save. Each check prints PASS or
# FAIL with its figures; the exit code is the number of failures.
#
# Then the cases, one function each (case_add NAME registers case_NAME): each gets a fresh data
# folder in $data, on a 1 MB tmpfs where the machine allows one. More cases can live in
# bench/faults.d/*.sh, which are read before the cases run and register theirs the same way.
#
#   bench/faults.sh            (needs dotnet, sqlite3, python3; the tiny disk needs root or user namespaces)
#   bench/faults.sh CASE...    (only these cases, by name, after the build)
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

# ---- Cases, one function each -------------------------------------------------------------------
cases=()
case_add() { cases+=("$1"); }
sql() { sqlite3 "$data/prefs.db" "$1"; }
value() { sqlite3 "$data/prefs.db" "SELECT value FROM prefs WHERE key = '$1'" 2>/dev/null; }
# A save with every building open and busy (the late-game demo), flushed by a short headless run.
late_save() { game --headless --seconds 3 --demo-late --data-dir "$data" >/dev/null 2>&1; rm -f "$data"/prefs.db.demo-late-*; }
# Puts N goods on the trucks and N beside the queue of every building that sends trucks.
goods() {
    local b rows=""
    for b in FruitBox LoggingFactory Roots_MedicalResearch FruitPacking PlywoodFactory R_n_D_Center JuiceFactory FurnitureFactory; do
        rows="$rows('${b}_objectOnTruck', 1, $1), ('${b}_objectWaitingForQueue', 1, $1),"
    done
    sql "INSERT OR REPLACE INTO prefs VALUES ${rows%,};"
}
# The seconds a headless start of N game seconds takes on the save in $data.
start_seconds() { local s; s=$(date +%s.%N); timeout 120 dotnet "$exe" --headless --seconds "$1" --data-dir "$data" >/dev/null 2>&1; echo "$(date +%s.%N) - $s" | bc; }

case_add unreadable_values
case_unreadable_values() {
    late_save
    local seeds_before; seeds_before=$(value TotalSeedGenerated)
    sql "INSERT OR REPLACE INTO prefs VALUES ('lu_currentLevel', 1, '100'), ('TotalTrucksSent', 1, 5.5),
         ('Nursary_currentLevel', 1, NULL), ('GrowArea_currentLevel', 1, 1099511627776), ('FruitBox_currentLevel', 9, 3),
         ('mf_gems', 3, x'414243');"
    game --headless --seconds 5 --data-dir "$data" >/dev/null 2>&1; local code=$?
    local lines; lines=$(grep -c 'cannot be read, so the game uses its default' "$data/boskvale.log")
    check "[ $code = 0 ] && [ $lines = 6 ] && ! ls '$data' | grep -q damaged && [ \"$(value TotalSeedGenerated)\" = '$seeds_before' ]" \
        "six values of the wrong type (text, real, NULL, 2^40, kind 9, odd bytes): exit $code, $lines log lines, none marked damaged, seeds kept ($seeds_before)"
    game --headless --seconds 2 --data-dir "$data" >/dev/null 2>&1
    lines=$(grep -c 'cannot be read, so the game uses its default' "$data/boskvale.log")
    check "[ $lines = 6 ]" "said once: the next start adds no line ($lines in all)"
}

case_add start_cost
case_start_cost() {
    late_save
    cp "$data/prefs.db" "$work/late.db"
    local t0 t1 t4 code
    t0=$(start_seconds 10)
    goods 250; t1=$(start_seconds 10)
    cp "$work/late.db" "$data/prefs.db"; rm -f "$data"/prefs.db-*
    goods 1000; t4=$(start_seconds 10)
    local ratio; ratio=$(echo "($t4 - $t0) / ($t1 - $t0 + 0.05)" | bc -l | cut -c1-4)
    check "[ \"\$(echo \"$ratio < 8\" | bc)\" = 1 ]" \
        "start and 10 s of play against goods held: none ${t0:0:4} s, 4,000 goods ${t1:0:4} s, 16,000 goods ${t4:0:4} s; 4x the goods cost ${ratio}x the time beyond the empty start (linear 4, square 16)"

    # Every counter at its bound, and far beyond it where the scene holds nothing.
    cp "$work/late.db" "$data/prefs.db"; rm -f "$data"/prefs.db-*
    goods 1000
    sql "INSERT OR REPLACE INTO prefs VALUES ('Supermarket_objectInWait', 1, 1000000), ('FatherTree_objectInFactory', 1, 1000000);"
    local start=$SECONDS
    /usr/bin/time -f "%M" -o "$work/rss" timeout 120 dotnet "$exe" --headless --seconds 10 --data-dir "$data" >/dev/null 2>&1; code=$?
    check "[ $code = 0 ] && [ \"$(value Supermarket_objectInWait)\" = 0 ]" \
        "every truck and waiting counter at its bound of 1,000 (16,000 goods) and a million in the supermarket's wait area: exit $code in $((SECONDS - start)) s, peak $(( $(cat "$work/rss") / 1024 )) MB; the wait area now $(value Supermarket_objectInWait)"

    # SIGTERM during a start of that size (bounds checked again, so the same work).
    goods 1000
    dotnet "$exe" --headless --seconds 100000 --data-dir "$data" >/dev/null 2>&1 &
    local pid=$!; sleep 1.5; start=$(date +%s.%N); kill -TERM "$pid"
    wait "$pid"; code=$?
    local took; took=$(echo "$(date +%s.%N) - $start" | bc | cut -c1-4)
    check "[ $code = 0 ]" "SIGTERM 1.5 s into that start: exit $code, $took s after the signal"

    # The import check uses the same bounds.
    printf '{"format": "boskvale-save", "version": 1, "values": {"Supermarket_objectInWait": {"int": 1000000}}}' > "$work/wait.json"
    local err; err=$(game --import "$work/wait.json" --data-dir "$data" 2>&1 >/dev/null); code=$?
    check "[ $code = 1 ] && echo \"\$err\" | grep -q Supermarket_objectInWait" "import of a million in the supermarket's wait area: exit $code, \"$(echo "$err" | tail -1)\""
}

case_add import_files
case_import_files() {
    game --headless --seconds 2 --data-dir "$data" >/dev/null 2>&1
    local hash; hash=$(sha1sum "$data/prefs.db" | cut -c1-12)
    local name json err code
    while IFS='|' read -r name json; do
        printf '%s' "$json" > "$work/import.json"
        err=$(game --import "$work/import.json" --data-dir "$data" 2>&1 >/dev/null); code=$?
        check "[ $code = 1 ] && ! echo \"\$err\" | grep -q 'Unhandled' && [ \"$(sha1sum "$data/prefs.db" | cut -c1-12)\" = $hash ]" \
            "import, $name: exit $code, \"$(echo "$err" | head -1 | cut -c1-150)\""
    done <<'FILES'
a key given twice|{"format": "boskvale-save", "version": 1, "values": {"lu_currentLevel": {"int": 3}, "lu_currentLevel": {"int": 9}}}
a lone surrogate in a text|{"format": "boskvale-save", "version": 1, "values": {"GameQuitTime": {"string": "2026\ud800"}}}
a lone surrogate in a key|{"format": "boskvale-save", "version": 1, "values": {"x\udc00": {"int": 1}}}
FILES
}

case_add stored_bounds
case_stored_bounds() {
    late_save
    sql "INSERT OR REPLACE INTO prefs VALUES ('stats_playSeconds', 3, '1e308'), ('stats_awaySeconds', 3, '1e308'),
         ('mf_gamecurrency', 3, '1.7976931348623157e308-5'), ('TextSize', 1, 400), ('SoundVolume', 2, 2143289344),
         ('Notation', 1, 99), ('UpgradeBuyAmount', 1, -3);"
    game --headless --seconds 5 --data-dir "$data" >/dev/null 2>&1; local code=$?
    local lines; lines=$(grep -c 'Stored value' "$data/boskvale.log")
    check "[ $code = 0 ] && [ $lines -ge 7 ] && [ \"$(value mf_gamecurrency | cut -c1-5)\" != '0-0' ]" \
        "seven stored values out of bounds (seconds 1e308, cash 10^313, text size 400, volume NaN, notation 99, buy amount -3): exit $code, $lines log lines; cash now $(value mf_gamecurrency | cut -c1-30)"
}

case_add config_rows
case_config_rows() {
    local file row err code
    for file in factories managers; do
        cp "$app/assets/config/$file.json" "$work/$file.json"
        python3 - "$app/assets/config/$file.json" <<'PY'
import json, sys
path = sys.argv[1]
rows = json.load(open(path))
rows.pop(1)
json.dump(rows, open(path, "w"))
PY
        err=$(game --headless --seconds 2 --data-dir "$data" 2>&1 >/dev/null); code=$?
        cp "$work/$file.json" "$app/assets/config/$file.json"
        check "[ $code = 1 ] && echo \"\$err\" | grep -q \"$file.json: the row of .* is missing\" && [ ! -e '$data/prefs.db' ]" \
            "$file.json without its second row: exit $code, \"$(echo "$err" | cut -c1-160)\""
    done
}

case_add backup_without_key
case_backup_without_key() {
    game --headless --seconds 2 --data-dir "$data" >/dev/null 2>&1
    game --headless --seconds 2 --data-dir "$data" >/dev/null 2>&1
    local bad; bad=$(ls "$data/backups/"prefs-*.db | head -1)
    sqlite3 "$bad" "CREATE TABLE p2 (key, kind, value); INSERT INTO p2 SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE p2 RENAME TO prefs; INSERT INTO prefs VALUES (NULL, 1, 5);"
    local out; out=$(game --list-backups --data-dir "$data" 2>&1); local code=$?
    check "[ $code = 0 ] && echo \"\$out\" | grep -q 'cannot be read'" "--list-backups with a backup holding a NULL key: exit $code, $(echo "$out" | grep -c 'cannot be read') listed as cannot be read"
}

case_add linked_save
case_linked_save() {
    local outside="$work/outside"; rm -rf "$outside"; mkdir -p "$outside" "$data"
    touch "$outside/target.db"; ln -s "$outside/target.db" "$data/prefs.db"
    local err; err=$(game --headless --seconds 2 --data-dir "$data" 2>&1 >/dev/null); local code=$?
    check "[ $code = 1 ] && [ ! -s '$outside/target.db' ] && [ ! -e '$outside/target.db-wal' ]" \
        "prefs.db a link out of the data folder: exit $code, nothing written there, \"$(echo "$err" | cut -c1-140)\""
}

case_add no_display
case_no_display() {
    local env_set err code
    for env_set in "-u DISPLAY -u WAYLAND_DISPLAY" "-u DISPLAY WAYLAND_DISPLAY=wayland-0" "-u WAYLAND_DISPLAY DISPLAY=:93"; do
        # shellcheck disable=SC2086
        err=$(env $env_set timeout 60 dotnet "$exe" --data-dir "$data" 2>&1 >/dev/null); code=$?
        check "[ $code = 1 ] && [ \"$(echo "$err" | wc -l)\" = 1 ] && [ ! -e '$data/prefs.db' ]" "window with $env_set: exit $code, \"$err\""
    done
}

case_add flags_and_signals
case_flags_and_signals() {
    late_save
    sql "INSERT OR REPLACE INTO prefs VALUES ('lu_currentLevel', 1, 77);"
    game --headless --seconds 1 --demo-late --data-dir "$data" >/dev/null 2>&1; local code=$?
    local kept; kept=$(ls "$data" | grep -E '^prefs.db.demo-late-[0-9-]+$' | head -1)
    check "[ $code = 0 ] && [ -n '$kept' ] && [ \"\$(sqlite3 '$data/$kept' \"SELECT value FROM prefs WHERE key='lu_currentLevel'\")\" = 77 ]" \
        "--demo-late on a level-77 save: exit $code, the old save kept as $kept"

    rm -rf "$data/backups"
    dotnet "$exe" --headless --seconds 100000 --data-dir "$data" >/dev/null 2>&1 &
    local pid=$!; sleep 3; kill -HUP "$pid"; wait "$pid"; code=$?
    check "[ $code = 0 ] && ls '$data/backups' 2>/dev/null | grep -q quit" "SIGHUP: exit $code, quit backup $(ls "$data/backups" 2>/dev/null | grep quit | head -1)"

    head -c 300000 /dev/zero | tr '\0' 'x' > "$data/analytics.jsonl"
    game --headless --autoplay --seconds 120 --seed 4 --data-dir "$data" >/dev/null 2>&1
    local size; size=$(stat -c %s "$data/analytics.jsonl"); local older; older=$(stat -c %s "$data/analytics.jsonl.1" 2>/dev/null || echo 0)
    check "[ $size -le 262144 ] && [ $older -le 300000 ]" "analytics.jsonl of 300 KB: now $size bytes, the one before $older bytes"

    local err; err=$(game --headless --seconds 1 --data-dir / 2>&1 >/dev/null); code=$?
    check "[ $code = 1 ] && [ ! -e /prefs.db ]" "--data-dir /: exit $code, \"$(echo "$err" | cut -c1-100)\""

    # A read-only data folder: export and the backup list only read.
    if [ -n "${small:-}" ]; then
        mount -o remount,ro "$small" 2>/dev/null || { echo "SKIP  read-only folder: cannot remount"; return 0; }
        local out1 out2 c1 c2
        out1=$(game --export "$work/ro-export.json" --data-dir "$data" 2>&1); c1=$?
        out2=$(game --list-backups --data-dir "$data" 2>&1); c2=$?
        mount -o remount,rw "$small"
        check "[ $c1 = 0 ] && [ $c2 = 0 ] && [ -s '$work/ro-export.json' ]" "read-only data folder: --export exit $c1, --list-backups exit $c2 ($(echo "$out2" | grep -cE '^ +[0-9]+ ') backups listed)"
    else
        echo "SKIP  read-only folder: no mount namespace here"
    fi
}

for extra in "$root"/bench/faults.d/*.sh; do [ -e "$extra" ] && . "$extra"; done

# Each case on a fresh 1 MB tmpfs when one can be mounted here, else in a fresh folder.
run_cases() {
    local name
    small=""
    if [ "$(id -u)" = 0 ] && mkdir -p "$work/small" && mount -t tmpfs -o size=1m tmpfs "$work/small" 2>/dev/null; then small="$work/small"; fi
    for name in "${cases[@]}"; do
        if [ -n "$only" ] && ! echo " $only " | grep -q " $name "; then continue; fi
        if [ -n "$small" ]; then rm -rf "${small:?}"/*; data="$small/data"; else data="$work/case-$name"; rm -rf "$data"; fi
        echo "----- $name"
        "case_$name"
    done
    [ -n "$small" ] && umount "$small"
}

if [ "${1:-}" = "--inside" ]; then
    only="${*:3}"
    [ -z "$only" ] && tiny_disk
    run_cases
    exit "$failures"
fi
only="$*"

echo "Building the game (Release) ..."
dotnet build -c Release "$root/src/Boskvale" -v q -nologo >/dev/null || { echo "build failed"; exit 99; }
cp -r "$root/src/Boskvale/bin/Release/net10.0" "$app"

# The tiny disk and the cases run in a private mount namespace, where their tmpfs go with the process.
if unshare --mount true 2>/dev/null; then
    unshare --mount bash "$0" --inside "$work" $only; failures=$((failures + $?))
elif unshare --user --map-root-user --mount true 2>/dev/null; then
    unshare --user --map-root-user --mount bash "$0" --inside "$work" $only; failures=$((failures + $?))
else
    echo "SKIP  tiny disk: no mount namespace here (the tests' failing store covers a full disk)"
    [ -n "$only" ] || true
    run_cases
fi
if [ -n "$only" ]; then echo "$failures failed"; exit "$failures"; fi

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
