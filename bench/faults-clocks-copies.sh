# Fault cases for the clock, the welcome-back, backups, safety copies, settings and a second copy.
# Sourced by bench/faults.sh (it uses its $work, $exe, game, check and failures).

at() { date -d "$1" "+%Y-%m-%dT%H:%M:%S.0000000$(date +%:z)"; }
val() { sqlite3 "$1" "SELECT value FROM prefs WHERE key = '$2'" 2>/dev/null; }
setval() { sqlite3 "$1" "INSERT OR REPLACE INTO prefs VALUES ('$2', $3, '$4')"; }
setint() { sqlite3 "$1" "INSERT OR REPLACE INTO prefs VALUES ('$2', 1, $3)"; }
# The stored cash ("mantissa-exponent") as a plain number.
cash() { val "$1" mf_gamecurrency | awk -F- '{ printf "%.0f", $1 * 10 ^ $2 }'; }
busy_save() { rm -rf "$1"; game --headless --seconds 1 --demo-busy --data-dir "$1" >/dev/null 2>&1; rm -rf "$1/backups"; }

# ---- 7. The lock file deleted while the game runs --------------------------------------------------
d="$work/lockgone"
dotnet "$exe" --headless --seconds 100000 --step 0.1 --data-dir "$d" >/dev/null 2>&1 &
first=$!
for _ in $(seq 100); do [ -s "$d/boskvale.lock" ] && [ -f "$d/prefs.db" ] && break; sleep 0.1; done
rm -f "$d/boskvale.lock"
err=$(game --headless --seconds 5 --data-dir "$d" 2>&1 >/dev/null); code=$?
check "[ $code = 1 ] && echo \"\$err\" | grep -q 'already running'" "boskvale.lock deleted while a copy runs, a second copy: exit $code, \"$err\""
kill "$first"; wait "$first" 2>/dev/null

# ---- 8. Backups after the clock went back; a long headless run ------------------------------------
d="$work/clockback"; busy_save "$d"; game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
for i in 1 2 3 4 5 6 7 8; do cp "$d/prefs.db" "$d/backups/prefs-$(date -d "+1 year $i min" +%Y%m%d-%H%M%S)-000-play.db"; done
for i in 1 2 3; do game --headless --seconds 30 --data-dir "$d" >/dev/null 2>&1; done
list=$(game --list-backups --data-dir "$d")
real=$(echo "$list" | grep -c " $(date +%Y-%m-%d) ")
first_line=$(echo "$list" | sed -n 2p)
check "[ $real -ge 3 ] && echo '$first_line' | grep -q ' $(date +%Y-%m-%d) '" \
    "8 backups dated a year ahead, then 3 real runs: $real real backups kept, the first listed: \"$(echo $first_line)\""
d="$work/headless-dates"
game --headless --seconds 7200 --step 0.1 --data-dir "$d" >/dev/null 2>&1
ahead=$(game --list-backups --data-dir "$d" | grep -c 'dated ahead')
count=$(ls "$d/backups" | grep -c '^prefs-')
check "[ $ahead = 0 ] && [ $count -ge 2 ]" "2 h headless run: $count backups, $ahead dated ahead of the real clock"

# ---- 9. Safety copies outlive rolling ones; the same save is not backed up again --------------------
d="$work/safety"; busy_save "$d"
game --export "$work/safety.json" --data-dir "$d" >/dev/null && game --import "$work/safety.json" --data-dir "$d" >/dev/null
for i in $(seq 10); do game --headless --seconds 700 --step 0.1 --data-dir "$d" >/dev/null 2>&1; done
safety=$(game --list-backups --data-dir "$d" | grep -c 'safety copy before import')
total=$(ls "$d/backups" | grep -c '^prefs-')
check "[ $safety = 1 ]" "an import's safety copy after 10 runs of 700 s: $safety kept ($total backups in all)"
d="$work/same"; game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
for i in 1 2 3 4 5; do game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1; done
quits=$(ls "$d/backups" | grep -c 'quit')
check "[ $quits = 1 ]" "6 starts of a fresh game changing nothing but the clock: $quits quit backup"

# ---- 10. The clock set forward and back; an offer left uncollected ---------------------------------
d="$work/clock"; busy_save "$d"
setval "$d/prefs.db" GameQuitTime 3 "$(at '-3 hours')"
setval "$d/prefs.db" GameLatestTimeSeen 3 "$(at '+3 hours')"
game --headless --seconds 10 --data-dir "$d" >/dev/null 2>&1
offer=$(val "$d/prefs.db" OfflinePendingAway)
check "[ -z '$offer' ]" "quit 3 h ago, clock seen 3 h ahead (set forward and back): offered for ${offer:-no} seconds"
sqlite3 "$d/prefs.db" "DELETE FROM prefs WHERE key = 'GameLatestTimeSeen'"
setval "$d/prefs.db" GameQuitTime 3 "$(at '-30 min')"
game --headless --seconds 10 --data-dir "$d" >/dev/null 2>&1
first_offer=$(val "$d/prefs.db" OfflinePendingAway)
# A real absence: the game was last seen when it was left.
setval "$d/prefs.db" GameQuitTime 3 "$(at '-10 min')"
setval "$d/prefs.db" GameLatestTimeSeen 3 "$(at '-10 min')"
game --headless --seconds 10 --data-dir "$d" >/dev/null 2>&1
second_offer=$(val "$d/prefs.db" OfflinePendingAway)
check "[ \"\${first_offer%%.*}\" -ge 1790 ] && [ \"\${second_offer%%.*}\" -ge 2390 ]" \
    "30 min away, not collected, then 10 min more: the offer counts ${first_offer%%.*} s, then ${second_offer%%.*} s"

# ---- 11. Restarting is not worth money ----------------------------------------------------------------
d="$work/restarts"; busy_save "$d"; cp -r "$d" "$work/once"
before=$(cash "$d/prefs.db")
for i in $(seq 10); do game --headless --seconds 0.5 --scene "Boskvale setup" --data-dir "$d" >/dev/null 2>&1; done
looped=$(( $(cash "$d/prefs.db") - before ))
game --headless --seconds 5 --scene "Boskvale setup" --data-dir "$work/once" >/dev/null 2>&1
played=$(( $(cash "$work/once/prefs.db") - before ))
check "[ $looped -le $(( played + played / 5 + 1 )) ]" "10 starts of 0.5 s earn $looped, one run of 5 s earns $played"

# ---- 12. Settings outlive an import; an old save's settings move out ---------------------------------
d="$work/settings"; game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
setint "$d/prefs.db" TextSize 140
game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
moved=$(val "$d/settings.db" TextSize); left=$(val "$d/prefs.db" TextSize)
game --export "$work/settings.json" --data-dir "$d" >/dev/null
sqlite3 "$d/settings.db" "UPDATE prefs SET value = 110 WHERE key = 'TextSize'"
game --import "$work/settings.json" --data-dir "$d" >/dev/null
after=$(val "$d/settings.db" TextSize)
check "[ '$moved' = 140 ] && [ -z '$left' ] && [ '$after' = 110 ] && grep -q '\"settings\"' '$work/settings.json'" \
    "text size 140 in an old save: moved to settings.db ($moved, save holds ${left:-none}); set to 110, an import of the export leaves $after"

# ---- 13. A restore starts with no time away --------------------------------------------------------
d="$work/restore"; busy_save "$d"
setval "$d/prefs.db" GameQuitTime 3 "$(at '-2 hours')"
game --headless --seconds 1 --data-dir "$d" >/dev/null 2>&1
game --restore 1 --data-dir "$d" >/dev/null
quit=$(val "$d/prefs.db" GameQuitTime)
age=$(( $(date +%s) - $(date -d "$quit" +%s) ))
check "[ $age -ge 0 ] && [ $age -le 60 ]" "--restore 1: the restored save's quit time is $age s ago (no time away)"
