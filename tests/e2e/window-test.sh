#!/usr/bin/env bash
# Runs the built game in a real window on a virtual X display (Xvfb) and checks what it leaves
# behind: exit codes, the last frame, the interface dump, the save and the log.
#
# Each check is a function named step_*; main() runs them in order. To add a check, write a
# step_* function with the helpers below and add a run_step line for it to main(). Every run of the game gets its own
# fresh data folder under $WORK unless a step passes --data-dir itself.
#
# Helpers:
#   run_game ARGS...         run the game to the end on the display; sets GAME_EXIT
#   start_game ARGS...       start it in the background; sets GAME_PID (wait with wait_game)
#   wait_game                wait for the started game; sets GAME_EXIT
#   wait_for_window          wait until the game's window is mapped; sets WINDOW_ID
#   click_at X Y             quick click (press and release within one frame) at window pixel X,Y
#   press_key KEY            quick press and release of a key (xdotool's names: F11, Escape) in the game
#   click_rect PATH          click the centre of the dump entry whose path ends with PATH
#   dump_rect PATH           print "x y width height" of that entry (needs $DUMP)
#   dump_text PATH           print its text
#   pref KEY                 print a value from the save (prefs.db) in $DATA
#   expect_exit CODE         fail unless GAME_EXIT is CODE
#   expect_not_blank PNG     fail if the image is one colour
#   expect_size PNG WxH      fail unless the image has that size
#   fail MESSAGE / ok MESSAGE
#
# GAME_EXE=dist/linux-x64/Nerivo runs every step against a published build instead.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
CONFIGURATION="${CONFIGURATION:-Debug}"
GAME_DLL="$ROOT/src/Nerivo/bin/$CONFIGURATION/net10.0/Nerivo.dll"
# GAME_EXE runs a published build's executable directly instead of the developer build through dotnet.
if [[ -n "${GAME_EXE:-}" ]]; then
    GAME=("$GAME_EXE")
else
    GAME=(dotnet "$GAME_DLL")
fi
SCREEN="1920x1080x24"
WORK="$(mktemp -d "${TMPDIR:-/tmp}/nerivo-window-test.XXXXXX")"
XVFB_PID=""
GAME_PID=""
GAME_EXIT=""
WINDOW_ID=""
DATA=""
DUMP=""
SHOT=""
GAME_LOG=""
PASSED=0

# A null sound card: the game's real sound path runs (silently) on machines without a sound card.
export ALSA_CONFIG_PATH="$WORK/alsa.conf"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$ALSA_CONFIG_PATH"

cleanup() {
    if [[ -n "$GAME_PID" ]] && kill -0 "$GAME_PID" 2>/dev/null; then
        kill -KILL "$GAME_PID" 2>/dev/null || true
    fi
    if [[ -n "$XVFB_PID" ]]; then
        kill "$XVFB_PID" 2>/dev/null || true
        wait "$XVFB_PID" 2>/dev/null || true
    fi
    if [[ "${KEEP_WORK:-0}" == 1 ]]; then
        echo "window test: kept $WORK"
    else
        rm -rf "$WORK"
    fi
}
trap cleanup EXIT

fail() {
    echo "window test: FAIL: $*" >&2
    echo "window-test: $PASSED passed, 1 failed" >&2
    if [[ -n "$GAME_LOG" && -f "$GAME_LOG" ]]; then
        echo "--- game output ($GAME_LOG) ---" >&2
        tail -n 40 "$GAME_LOG" >&2
    fi
    exit 1
}

ok() {
    echo "window test: ok: $*"
}

start_display() {
    local display
    for display in $(seq 90 140); do
        if [[ ! -e "/tmp/.X11-unix/X$display" && ! -e "/tmp/.X$display-lock" ]]; then
            Xvfb ":$display" -screen 0 "$SCREEN" -nolisten tcp -noreset >"$WORK/xvfb.log" 2>&1 &
            XVFB_PID=$!
            export DISPLAY=":$display"
            local tries
            for tries in $(seq 50); do
                if [[ -e "/tmp/.X11-unix/X$display" ]]; then
                    return 0
                fi
                kill -0 "$XVFB_PID" 2>/dev/null || break
                sleep 0.1
            done
            fail "Xvfb did not start on :$display ($(cat "$WORK/xvfb.log"))"
        fi
    done
    fail "no free X display number"
}

# A fresh data folder, dump, screenshot and output file for the next run.
new_run() {
    local name="$1"
    DATA="$WORK/$name/data"
    DUMP="$WORK/$name/ui.json"
    SHOT="$WORK/$name/last-frame.png"
    GAME_LOG="$WORK/$name/output.txt"
    mkdir -p "$WORK/$name"
}

start_game() {
    "${GAME[@]}" --data-dir "$DATA" "$@" >"$GAME_LOG" 2>&1 &
    GAME_PID=$!
}

wait_game() {
    GAME_EXIT=0
    wait "$GAME_PID" || GAME_EXIT=$?
    GAME_PID=""
}

run_game() {
    start_game "$@"
    wait_game
}

wait_for_window() {
    local tries
    for tries in $(seq 300); do
        WINDOW_ID="$(xdotool search --onlyvisible --name '^Nerivo$' 2>/dev/null | head -n 1 || true)"
        if [[ -n "$WINDOW_ID" ]]; then
            return 0
        fi
        kill -0 "$GAME_PID" 2>/dev/null || fail "the game ended before its window appeared"
        sleep 0.1
    done
    fail "no window named Nerivo appeared within 30 s"
}

# A quick click: the press and the release go out back to back, so both reach the game between the same
# two frames, as a touchpad tap or an automated click does. The game must still see it as a click.
# Waits until the running game's interface dump (rewritten once a second) shows an entry whose path
# ends with PATH: the scene it belongs to is up, so a click on it lands. A loaded machine can take
# several seconds to load the game scene.
wait_for_dump_entry() {
    local tries
    for tries in $(seq 150); do
        if [[ -f "$DUMP" ]] && jq -e --arg path "$1" 'any(.[]; .path | endswith($path))' "$DUMP" >/dev/null 2>&1; then
            return 0
        fi
        kill -0 "$GAME_PID" 2>/dev/null || fail "the game ended before '$1' showed"
        sleep 0.1
    done
    fail "'$1' did not show within 15 s"
}

click_at() {
    xdotool mousemove --window "$WINDOW_ID" "$1" "$2"
    sleep 0.05
    xdotool mousedown 1 mouseup 1
    sleep 0.05
}

press_key() {
    xdotool mousemove --window "$WINDOW_ID" 10 10
    xdotool keydown "$1" keyup "$1"
}

dump_entry() {
    jq -ce --arg path "$1" '[.[] | select(.path | endswith($path))][0] // empty' "$DUMP" \
        || fail "no entry ending in '$1' in the interface dump $DUMP"
}

dump_rect() {
    dump_entry "$1" | jq -r '"\(.x) \(.y) \(.width) \(.height)"'
}

dump_text() {
    dump_entry "$1" | jq -r '.text // ""'
}

click_rect() {
    local x y width height
    read -r x y width height < <(dump_rect "$1")
    click_at "$(jq -n "$x + $width / 2 | floor")" "$(jq -n "$y + $height / 2 | floor")"
}

pref() {
    sqlite3 "$DATA/prefs.db" "SELECT value FROM preferences WHERE key = '$1';"
}

expect_exit() {
    [[ "$GAME_EXIT" == "$1" ]] || fail "the game exited with $GAME_EXIT, expected $1"
}

expect_file() {
    [[ -s "$1" ]] || fail "$1 is missing or empty"
}

expect_not_blank() {
    expect_file "$1"
    local colours
    colours="$(identify -format '%k' "$1")"
    ((colours > 1)) || fail "$1 is a single colour: nothing was drawn"
}

expect_size() {
    local size
    size="$(identify -format '%wx%h' "$1")"
    [[ "$size" == "$2" ]] || fail "$1 is $size, expected $2"
}

# A new game earns cells every second, shows its balance, pays 500 for a click on the big cell, and
# keeps its balance across a restart on the same save.
step_balance_grows_and_is_kept() {
    measure_layout
    new_run balance
    start_game --dump-ui "$DUMP" --seconds 8
    wait_for_window
    wait_for_dump_entry b_TapOnCell
    sleep 1
    click_layout_rect b_TapOnCell
    wait_game
    expect_exit 0
    local cells shown
    cells="$(pref CurrentCells)"
    [[ -n "$cells" ]] || fail "no CurrentCells in the save"
    jq -ne --arg c "$cells" '($c | tonumber) >= 2500' >/dev/null || fail "CurrentCells is $cells after a click and some seconds, expected at least 2500"
    shown="$(dump_text t_CurrentCells)"
    [[ "$shown" =~ ^[0-9]+$ ]] || fail "the balance text is '$shown', expected a whole number of cells"
    ((shown > 2000)) || fail "the balance shown is $shown, expected above 2000"
    ok "balance: CurrentCells $cells in the save after a click, '$shown' shown at quit"

    local before="$cells"
    DUMP="$WORK/balance/second-ui.json"
    # Long enough for the start scene, the load and a first tick on a busy machine with a software renderer.
    run_game --seconds 6 --dump-ui "$DUMP"
    expect_exit 0
    cells="$(pref CurrentCells)"
    jq -ne --arg a "$before" --arg b "$cells" '($b | tonumber) > ($a | tonumber)' >/dev/null \
        || fail "after a restart CurrentCells is $cells, expected more than the $before saved before"
    ok "restart: the balance went on from $before to $cells"
}

# The interface's rectangles on a new game at the default window size, from the dump of a short run;
# they do not move while the window keeps its size, so later runs can click them.
LAYOUT=""
measure_layout() {
    [[ -n "$LAYOUT" ]] && return 0
    new_run layout
    run_game --seconds 3 --dump-ui "$DUMP"
    expect_exit 0
    LAYOUT="$DUMP"
}

click_layout_rect() {
    local x y width height
    read -r x y width height < <(DUMP="$LAYOUT" dump_rect "$1")
    click_at "$(jq -n "$x + $width / 2 | floor")" "$(jq -n "$y + $height / 2 | floor")"
}

# A new player picks the first species in the list and makes its first batch with quick clicks (press
# and release between the same two frames): the clicks land at the rectangles the interface dump reports, and the save holds the ten fish, the finished guide and the
# raised price. The make button only exists once a species is selected, so a first run selects and
# dumps to find it; a second run on a fresh save clicks both as a player would.
FIRST_ROW="Row_Clownfish"
SELECT_BUTTON="$FIRST_ROW/g_ActiveParent/i_SelectButton"
MAKE_BUTTON="$FIRST_ROW/g_MakeFishSScreen/g_MakeFishObj/g_MakeFishNotMaxed/b_MakeFishCellsAddButton"
step_first_fish_is_made_and_saved() {
    measure_layout
    new_run selected
    start_game --dump-ui "$DUMP" --seconds 9
    wait_for_window
    wait_for_dump_entry "$SELECT_BUTTON"
    sleep 1
    click_layout_rect "$SELECT_BUTTON"
    wait_game
    expect_exit 0
    [[ "$(pref CurrentFishIndex)" == 0 ]] || fail "a click on the first row's select button did not select it (CurrentFishIndex '$(pref CurrentFishIndex)')"
    local selected="$DUMP"
    DUMP="$selected" dump_rect "$MAKE_BUTTON" >/dev/null

    new_run first-fish
    start_game --dump-ui "$DUMP" --seconds 11
    wait_for_window
    wait_for_dump_entry "$SELECT_BUTTON"
    sleep 1
    click_layout_rect "$SELECT_BUTTON"
    wait_for_dump_entry "$MAKE_BUTTON"
    sleep 0.5
    local x y width height
    read -r x y width height < <(DUMP="$selected" dump_rect "$MAKE_BUTTON")
    click_at "$(jq -n "$x + $width / 2 | floor")" "$(jq -n "$y + $height / 2 | floor")"
    wait_game
    expect_exit 0
    local made increase
    made="$(pref Clownfish_SavedData)"
    [[ "$made" == 10 ]] || fail "Clownfish_SavedData is '$made' after a make, expected 10"
    [[ "$(pref IsTutorialFinished)" == 1 ]] || fail "the guide is not finished after the first fish"
    increase="$(pref CurrentBoostCostAdded_Clownfish)"
    jq -ne --arg v "$increase" '($v | tonumber) > 0' >/dev/null || fail "the price increase is '$increase' after a make, expected above 0"
    local shown
    shown="$(dump_text "$FIRST_ROW/g_MakeFishSScreen/t_MakeFishCellsMade")"
    [[ "$shown" == "10 / "* ]] || fail "the make-fish screen shows '$shown' fish made, expected 10"
    ok "first fish: select and make clicked, Clownfish_SavedData 10, guide finished, price increase $increase"
}

step_timed_run() {
    new_run timed
    run_game --seconds 3 --screenshot "$SHOT" --dump-ui "$DUMP"
    expect_exit 0
    expect_not_blank "$SHOT"
    expect_size "$SHOT" 1280x720
    expect_file "$DUMP"
    jq -e 'type == "array" and length > 0' "$DUMP" >/dev/null || fail "the interface dump shows nothing"
    expect_file "$DATA/prefs.db"
    expect_file "$DATA/nerivo.log"
    grep -q "Quitting: ran the asked-for 3 s" "$DATA/nerivo.log" || fail "the log does not say the run ended on time"
    expect_file "$DATA/events.jsonl"
    jq -se 'any(.[]; .source == "social" and .name == "app_activated" and (.time | endswith("Z")))' "$DATA/events.jsonl" >/dev/null \
        || fail "the local event log does not hold the app's activation"
    ok "3 s run: exit 0, $(identify -format '%k' "$SHOT") colours in the last frame, $(jq length "$DUMP") interface entries, $(wc -l <"$DATA/events.jsonl") local event(s)"
}

step_quit_on_sigterm_and_second_instance() {
    new_run signal
    start_game --size 1024x576 --screenshot "$SHOT" --dump-ui "$DUMP"
    wait_for_window
    local first_pid="$GAME_PID" second_exit=0
    "${GAME[@]}" --data-dir "$DATA" --seconds 1 >"$WORK/signal/second.txt" 2>&1 || second_exit=$?
    [[ "$second_exit" == 1 ]] || fail "a second instance on the same data folder exited with $second_exit, expected 1"
    grep -q "Another instance of Nerivo is already running" "$WORK/signal/second.txt" \
        || fail "the second instance did not say why it stopped"
    GAME_PID="$first_pid"
    sleep 1.5
    [[ -s "$DUMP" ]] || fail "the interface dump was not written while the game ran"
    kill -TERM "$GAME_PID"
    wait_game
    expect_exit 0
    expect_size "$SHOT" 1024x576
    expect_file "$DUMP"
    grep -q "Quitting: asked to stop by a signal" "$DATA/nerivo.log" || fail "the log does not show the signal's quit"
    ok "second instance refused with 1; SIGTERM quit with exit 0 and wrote the last frame and the dump"
}

step_fullscreen_toggle() {
    new_run fullscreen
    start_game --seconds 5 --screenshot "$SHOT"
    wait_for_window
    sleep 1
    press_key F11
    wait_game
    expect_exit 0
    expect_size "$SHOT" "${SCREEN%x*}"
    ok "F11 filled the screen"
}

# Minimising is the pause: with a window manager on the display (the bare display has none to minimise
# with), a minimised game neither steps (the save stands still) nor burns a processor (under 2 % of one
# core), and restoring it resumes where it was. This run has no sound card: the test's null card takes
# samples as fast as they come, where a real one makes the sound thread wait, so it would spin.
step_minimise_pauses_and_sleeps() {
    command -v openbox >/dev/null || fail "openbox is not installed (.ci/run installs it)"
    new_run minimise
    openbox >"$WORK/minimise/openbox.log" 2>&1 &
    local wm_pid=$!
    sleep 1
    : >"$WORK/minimise/no-sound.conf"
    ALSA_CONFIG_PATH="$WORK/minimise/no-sound.conf" start_game --seconds 30 --dump-ui "$DUMP"
    wait_for_window
    xdotool windowactivate --sync "$WINDOW_ID"
    sleep 5
    xdotool windowminimize --sync "$WINDOW_ID"
    sleep 1
    grep -q "Paused: the window was minimised." "$DATA/nerivo.log" || fail "the log does not show the pause on minimising"
    local before ticks_before ticks_after ticks
    before="$(pref CurrentCells)"
    ticks_before="$(awk '{print $14 + $15}' "/proc/$GAME_PID/stat")"
    sleep 5
    ticks_after="$(awk '{print $14 + $15}' "/proc/$GAME_PID/stat")"
    ticks=$((ticks_after - ticks_before))
    [[ "$(pref CurrentCells)" == "$before" ]] || fail "the balance moved from $before to $(pref CurrentCells) while minimised"
    # 5 s at 100 ticks a second: 2 % of one core is 10 ticks.
    ((ticks < 10)) || fail "minimised, the game used $ticks ticks of CPU in 5 s (2 % of a core is 10)"
    xdotool windowactivate --sync "$WINDOW_ID"
    sleep 3
    grep -q "Resumed: the window was restored." "$DATA/nerivo.log" || fail "the log does not show the resume on restoring"
    jq -ne --arg a "$before" --arg b "$(pref CurrentCells)" '($b | tonumber) > ($a | tonumber)' >/dev/null \
        || fail "after the restore the balance stayed at $(pref CurrentCells)"
    kill -TERM "$GAME_PID"
    wait_game
    kill "$wm_pid" 2>/dev/null || true
    wait "$wm_pid" 2>/dev/null || true
    expect_exit 0
    ok "minimised: paused, balance held at $before, $ticks CPU ticks in 5 s; restored: resumed and earning ($(pref CurrentCells))"
}

step_refusals() {
    new_run refusals
    local code=0
    "${GAME[@]}" --size tiny >"$GAME_LOG" 2>&1 || code=$?
    [[ "$code" == 2 ]] || fail "a bad option exited with $code, expected 2"
    grep -q "Usage: Nerivo" "$GAME_LOG" || fail "a bad option did not print the usage"
    code=0
    DISPLAY="" "${GAME[@]}" --data-dir "$DATA" --seconds 1 >"$GAME_LOG" 2>&1 || code=$?
    [[ "$code" == 1 ]] || fail "without a display the game exited with $code, expected 1"
    grep -q "No display" "$GAME_LOG" || fail "without a display the game did not say so"
    ok "bad option refused with 2; no display refused with 1"
}

step_idle_screens() {
    new_run offline
    start_game --scene offline --dump-ui "$DUMP" --seconds 8 --screenshot "$SHOT"
    wait_for_window
    wait_for_dump_entry b_OfflinePearls
    sleep 1
    local away
    away="$(dump_text "g_OfflineScreen/Panel/t_AwayTime")"
    [[ "$away" == 02:05:* ]] || fail "the offline screen shows '$away' away, expected 02:05:xx"
    [[ "$(dump_text "OfflineTime/t_MaxOfflineTime")" == "01:00:00" ]] || fail "the offline limit is not 01:00:00"
    [[ "$(dump_text "OfflineCapacity/t_MaxOfflineCapacity")" == "20%" ]] || fail "the offline capacity is not 20%"
    click_rect "b_OfflinePearls"
    wait_game
    expect_exit 0
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 235 ]] || fail "10 pearls were not taken for the bonus ($(dump_text "PearlsPanel/t_CurrentPearls") left)"
    ok "offline screen: $away away, 01:00:00, 20%; the pearl bonus took 10 pearls"

    new_run store
    start_game --scene store --dump-ui "$DUMP" --seconds 10 --screenshot "$SHOT"
    wait_for_window
    wait_for_dump_entry b_BuyTimeTravel1
    sleep 1
    click_rect "b_BuyTimeTravel1"
    wait_game
    expect_exit 0
    local earned
    earned="$(dump_text "g_TimeTravelScreen/Panel/g_CellsObj/t_YouEarned")"
    [[ "$earned" == "You Earned"*"1.52M" ]] || fail "a 1000 s travel at 1520/Sec shows '$earned', expected 1.52M"
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 230 ]] || fail "the travel did not take 15 pearls"
    ok "store: a 1000 s travel for 15 pearls spun and paid 1.52M"

    new_run cell-pack
    start_game --scene store --dump-ui "$DUMP" --seconds 9 --screenshot "$SHOT"
    wait_for_window
    wait_for_dump_entry b_BuyTimeTravel1
    xdotool mousemove --window "$WINDOW_ID" 640 400
    local wheel
    for wheel in $(seq 12); do
        xdotool click 4
        sleep 0.05
    done
    # The dump is rewritten once a second: wait for one that shows the list at its top.
    sleep 2
    click_rect "b_BuyCells0"
    wait_game
    expect_exit 0
    [[ "$(dump_text "t_PopupMessage")" == "You got +100M Cells" ]] || fail "the 15-pearl pack shows '$(dump_text "t_PopupMessage")', expected its popup"
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 230 ]] || fail "the pack did not take 15 pearls"
    ok "store: the 15-pearl pack paid with its popup over the store"
}

# After a reset, the backups screen (from the settings screen) restores the backup taken before it:
# the fish and cells come back. The save is seeded and then emptied as a reset empties it, with
# sqlite3 between runs; the clicks land where the interface dump puts the controls.
step_backup_restore_and_transfer() {
    measure_layout
    new_run keep
    run_game --seconds 2
    expect_exit 0
    sqlite3 "$DATA/prefs.db" "INSERT OR REPLACE INTO preferences VALUES('CurrentCells','string','98765'),('Clownfish_SavedData','int',12),('IsActivated_Clownfish','int',1),('IsTutorialFinished','int',1),('CurrentTutorialStep','int',3);"
    run_game --seconds 2
    expect_exit 0
    sqlite3 "$DATA/prefs.db" "DELETE FROM preferences WHERE key <> 'CurrentPearls';"

    start_game --dump-ui "$DUMP" --seconds 16
    wait_for_window
    sleep 3
    click_layout_rect b_Settings
    sleep 1.5
    click_rect b_Backups
    sleep 1.5
    [[ "$(dump_text b_Backup1/t_Fish)" == "12 fish" ]] || fail "the second backup shows '$(dump_text b_Backup1/t_Fish)', expected the 12 fish from before the reset"
    click_rect b_Backup1
    sleep 1.5
    click_rect b_Okay
    wait_game
    expect_exit 0
    [[ "$(pref Clownfish_SavedData)" == 12 ]] || fail "after the restore Clownfish_SavedData is '$(pref Clownfish_SavedData)', expected 12"
    jq -ne --arg c "$(pref CurrentCells)" '($c | tonumber) >= 98765' >/dev/null || fail "after the restore CurrentCells is '$(pref CurrentCells)', expected at least 98765"
    compgen -G "$DATA/backups/*-restore.db" >/dev/null || fail "no backup of the game before the restore"
    ok "restore: the backup from before the reset brought back 12 fish and $(pref CurrentCells) cells; the reset game is in backups/"

    local text="$WORK/keep/save.json" from="$DATA"
    run_game --export "$text"
    expect_exit 0
    new_run imported
    "${GAME[@]}" --data-dir "$DATA" --import "$text" >"$GAME_LOG" 2>&1 || fail "the import failed: $(cat "$GAME_LOG")"
    [[ "$(pref Clownfish_SavedData)" == 12 && "$(pref CurrentCells)" == "$(sqlite3 "$from/prefs.db" "SELECT value FROM preferences WHERE key = 'CurrentCells';")" ]] \
        || fail "the imported save does not hold the exported balance and fish"
    head -c 200 "$text" >"$WORK/keep/cut.json"
    sqlite3 "$DATA/prefs.db" "UPDATE preferences SET value = '5' WHERE key = 'CurrentCells';"
    GAME_EXIT=0
    "${GAME[@]}" --data-dir "$DATA" --import "$WORK/keep/cut.json" >"$GAME_LOG" 2>&1 || GAME_EXIT=$?
    expect_exit 1
    grep -q "not a whole save export" "$GAME_LOG" || fail "a cut export was refused without its reason: $(cat "$GAME_LOG")"
    [[ "$(pref CurrentCells)" == 5 ]] || fail "a refused import changed the save"
    ok "export and import: the same balance and fish in a fresh folder; a cut text refused with its reason, the save unchanged"
}

# The desktop's rewarded video: a break for free pearls counts down 15 real seconds over the sea and
# pays 5 pearls with its popup only when it is then closed; with --no-videos the request finds none.
step_video_break() {
    new_run video
    start_game --scene video --dump-ui "$DUMP" --seconds 30 --screenshot "$SHOT"
    wait_for_window
    wait_for_dump_entry b_CloseVideoBreak
    sleep 1
    local left tries
    left="$(dump_text "t_VideoBreakCountdown")"
    [[ "$left" =~ ^[0-9]+$ ]] && ((left >= 1 && left <= 15)) || fail "the break's countdown shows '$left', expected 1 to 15"
    for tries in $(seq 250); do
        [[ "$(jq -r '[.[] | select(.path | endswith("t_VideoBreakCountdown"))][0].text // ""' "$DUMP" 2>/dev/null)" == 0 ]] && break
        kill -0 "$GAME_PID" 2>/dev/null || fail "the game ended before the break's countdown reached 0"
        sleep 0.1
    done
    [[ "$(dump_text "t_VideoBreakCountdown")" == 0 ]] || fail "the break's countdown did not reach 0 within 25 s"
    [[ "$(dump_text "b_CloseVideoBreak/Label")" == COLLECT ]] || fail "the earned break's close control does not read COLLECT"
    click_rect "b_CloseVideoBreak"
    wait_game
    expect_exit 0
    expect_not_blank "$SHOT"
    [[ "$(dump_text "t_PopupTitle")" == "Free Pearls!" ]] || fail "the closed break shows '$(dump_text "t_PopupTitle")', expected Free Pearls!"
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 250 ]] || fail "the break did not pay 5 pearls ($(dump_text "PearlsPanel/t_CurrentPearls"))"
    ok "video break: counted down from $left to 0, then paid 5 pearls with its popup when closed"

    new_run no-videos
    start_game --scene video --no-videos --dump-ui "$DUMP" --seconds 5
    wait_game
    expect_exit 0
    [[ "$(dump_text "t_PopupTitle")" == "AD NOT AVAILABLE!" ]] || fail "with --no-videos the popup shows '$(dump_text "t_PopupTitle")'"
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 245 ]] || fail "with --no-videos pearls changed"
    ok "--no-videos: the request shows AD NOT AVAILABLE! and pays nothing"
}

# A second launch on the same data folder, as a player double-clicking the launcher, restores the
# minimised game through the socket in the data folder, and itself exits 1 with its message.
step_second_launch_brings_the_game_forward() {
    command -v openbox >/dev/null || fail "openbox is not installed (.ci/run installs it)"
    new_run forward
    openbox >"$WORK/forward/openbox.log" 2>&1 &
    local wm_pid=$! second_exit=0
    sleep 1
    start_game --seconds 30
    wait_for_window
    xdotool windowactivate --sync "$WINDOW_ID"
    sleep 4
    xdotool windowminimize --sync "$WINDOW_ID"
    sleep 1
    grep -q "Paused: the window was minimised." "$DATA/nerivo.log" || fail "the log does not show the pause on minimising"
    "${GAME[@]}" --data-dir "$DATA" --seconds 1 >"$WORK/forward/second.txt" 2>&1 || second_exit=$?
    [[ "$second_exit" == 1 ]] || fail "the second launch exited with $second_exit, expected 1"
    grep -q "Another instance of Nerivo is already running" "$WORK/forward/second.txt" || fail "the second launch did not say why it stopped"
    sleep 2
    grep -q "A second launch asked for the game: bringing its window forward." "$DATA/nerivo.log" || fail "the running game did not hear the second launch"
    grep -q "Resumed: the window was restored." "$DATA/nerivo.log" || fail "the second launch did not restore the minimised window"
    kill -TERM "$GAME_PID"
    wait_game
    kill "$wm_pid" 2>/dev/null || true
    wait "$wm_pid" 2>/dev/null || true
    expect_exit 0
    [[ ! -e "$DATA/nerivo.sock" ]] || fail "the game left its socket behind"
    ok "second launch: exit 1 with its message, and the minimised game was restored"
}

# The settings screen as a player uses it: music turned off stays off after a restart, and a reset
# with 37 pearls starts the game afresh with those 37 pearls and everything else at its default.
step_settings_music_and_reset() {
    new_run settings
    run_game --seconds 2
    expect_exit 0
    sqlite3 "$DATA/prefs.db" "INSERT OR REPLACE INTO preferences(key, kind, value) VALUES
        ('CurrentPearls', 'int', 37), ('IsTutorialFinished', 'int', 1), ('CurrentTutorialStep', 'int', 3),
        ('IsNotEnoughTutorialDone', 'int', 1), ('IsTimeTravelTutorialDone', 'int', 1), ('CurrentCells', 'string', '987654');"

    start_game --dump-ui "$DUMP" --seconds 8
    wait_for_window
    wait_for_dump_entry b_Settings
    sleep 1
    click_rect "b_Settings"
    wait_for_dump_entry b_ToggleMusic
    sleep 1.2
    click_rect "b_ToggleMusic"
    wait_game
    expect_exit 0
    [[ "$(pref IsMusicOn)" == 0 ]] || fail "music turned off is stored as '$(pref IsMusicOn)', expected 0"
    [[ "$(dump_text "b_ToggleMusic/Label")" == OFF ]] || fail "the music switch shows '$(dump_text "b_ToggleMusic/Label")' after turning it off"

    DUMP="$WORK/settings/restarted-ui.json"
    start_game --dump-ui "$DUMP" --seconds 12
    wait_for_window
    wait_for_dump_entry b_Settings
    sleep 1
    click_rect "b_Settings"
    wait_for_dump_entry b_ToggleMusic
    sleep 1.2
    [[ "$(dump_text "b_ToggleMusic/Label")" == OFF ]] || fail "after a restart the music switch shows '$(dump_text "b_ToggleMusic/Label")'"
    click_rect "b_Reset"
    wait_for_dump_entry b_Okay
    sleep 1.2
    [[ "$(dump_text "t_PopupTitle")" == "RESET THE GAME?" ]] || fail "the reset popup says '$(dump_text "t_PopupTitle")'"
    click_rect "b_Okay"
    wait_game
    expect_exit 0
    [[ "$(pref CurrentPearls)" == 37 ]] || fail "after the reset the save holds $(pref CurrentPearls) pearls, expected 37"
    [[ -z "$(pref IsMusicOn)" ]] || fail "after the reset the music switch is still stored ($(pref IsMusicOn))"
    [[ -z "$(pref IsTutorialFinished)" || "$(pref IsTutorialFinished)" == 0 ]] || fail "after the reset the guide is still finished"
    local cells
    cells="$(pref CurrentCells)"
    jq -ne --arg c "${cells:-2000}" '($c | tonumber) < 3000' >/dev/null || fail "after the reset CurrentCells is $cells, not a fresh balance"
    [[ "$(dump_text "PearlsPanel/t_CurrentPearls")" == 37 ]] || fail "after the reset the game shows $(dump_text "PearlsPanel/t_CurrentPearls") pearls"
    grep -q "The save is sealed until the game is built again" "$DATA/nerivo.log" || fail "the log does not show the sealed save of the reset"
    ok "settings: music off kept over a restart; the reset kept 37 pearls and started afresh (CurrentCells ${cells:-absent})"
}

# Addresses configured in the links file beside the program reach the desktop's opener, each as its
# one argument: a copy of the program gets a links file, and a stand-in xdg-open on the PATH
# records what it is given. Rate, left unconfigured, does not show.
step_settings_links_go_to_the_opener() {
    new_run links
    local program copy opened="$WORK/links/opened.txt"
    if [[ -n "${GAME_EXE:-}" ]]; then program="$(dirname "$GAME_EXE")"; else program="$(dirname "$GAME_DLL")"; fi
    copy="$WORK/links/program"
    cp -r "$program" "$copy"
    printf '{ "privacy": "https://example.org/privacy", "supportMail": "help@example.org", "storeLink": "https://example.org/get" }\n' \
        >"$copy/Content/links.json"
    mkdir -p "$WORK/links/bin"
    printf '#!/bin/sh\nprintf "%%s\\n" "$#" "$@" >>"%s"\n' "$opened" >"$WORK/links/bin/xdg-open"
    chmod +x "$WORK/links/bin/xdg-open"
    local copied_game
    if [[ -n "${GAME_EXE:-}" ]]; then copied_game=("$copy/$(basename "$GAME_EXE")"); else copied_game=(dotnet "$copy/Nerivo.dll"); fi
    PATH="$WORK/links/bin:$PATH" "${copied_game[@]}" --data-dir "$DATA" --scene settings --dump-ui "$DUMP" --seconds 7 >"$GAME_LOG" 2>&1 &
    GAME_PID=$!
    wait_for_window
    wait_for_dump_entry b_Support
    sleep 1.2
    ! jq -e 'any(.[]; .path | endswith("b_Rate"))' "$DUMP" >/dev/null || fail "RATE shows although no rating address is configured"
    click_rect "b_Privacy"
    sleep 0.5
    click_rect "b_Support"
    wait_game
    expect_exit 0
    ! jq -e 'any(.[]; .path | endswith("g_SettingsPage"))' "$DUMP" >/dev/null || fail "the game's own page opened although a privacy address is configured"
    expect_file "$opened"
    [[ "$(sed -n 1,2p "$opened")" == $'1\nhttps://example.org/privacy' ]] || fail "the opener was given: $(cat "$opened")"
    [[ "$(sed -n 3p "$opened")" == 1 ]] || fail "the support mail reached the opener as $(sed -n 3p "$opened") arguments"
    [[ "$(sed -n 4p "$opened")" == "mailto:help@example.org?subject=SUPPORT:NERIVO&body=%0a%0a%0aAppVersion%3a"*"%0aOS%3a"* ]] \
        || fail "the support mail reached the opener as $(sed -n 4p "$opened")"
    ok "links: privacy and the support mail each reached the opener as its one argument; RATE hidden"
}

# The interface scale: two presses on the settings screen's larger control lay the interface out at 110 %
# at once and keep it; a restart shows the controls that much larger. A launch at 150 % on the default
# window keeps every shown element inside the window.
step_interface_scale_is_picked_and_kept() {
    new_run scale
    run_game --seconds 2
    expect_exit 0
    sqlite3 "$DATA/prefs.db" "INSERT OR REPLACE INTO preferences(key, kind, value) VALUES
        ('IsTutorialFinished', 'int', 1), ('CurrentTutorialStep', 'int', 3),
        ('IsNotEnoughTutorialDone', 'int', 1), ('IsTimeTravelTutorialDone', 'int', 1);"

    start_game --dump-ui "$DUMP" --seconds 9
    wait_for_window
    wait_for_dump_entry b_Settings
    sleep 1
    local before after
    before="$(dump_rect "Hud/b_Settings" | cut -d' ' -f3)"
    click_rect "b_Settings"
    wait_for_dump_entry b_ScaleUp
    sleep 1.2
    [[ "$(dump_text "RowScale/t_Scale")" == "100%" ]] || fail "a new game's scale reads '$(dump_text "RowScale/t_Scale")', expected 100%"
    click_rect "b_ScaleUp"
    # The screen grew under the pointer: click where the next dump puts the control.
    sleep 1.2
    click_rect "b_ScaleUp"
    wait_game
    expect_exit 0
    [[ "$(pref InterfaceScale)" == 110 ]] || fail "the picked scale is stored as '$(pref InterfaceScale)', expected 110"
    [[ "$(dump_text "RowScale/t_Scale")" == "110%" ]] || fail "after two presses the scale reads '$(dump_text "RowScale/t_Scale")'"

    DUMP="$WORK/scale/restarted-ui.json"
    run_game --dump-ui "$DUMP" --seconds 3
    expect_exit 0
    after="$(dump_rect "Hud/b_Settings" | cut -d' ' -f3)"
    jq -en --argjson a "$after" --argjson b "$before" '$a / $b > 1.05 and $a / $b < 1.15' >/dev/null \
        || fail "at 110 % the settings control is $after px wide, at 100 % it was $before px"

    new_run scale-150
    run_game --interface-scale 150 --dump-ui "$DUMP" --seconds 3 --screenshot "$SHOT"
    expect_exit 0
    [[ "$(pref InterfaceScale)" == 150 ]] || fail "--interface-scale 150 is stored as '$(pref InterfaceScale)'"
    local outside
    outside="$(jq -r '[.[] | select(.x < -1 or .y < -1 or .x + .width > 1281 or .y + .height > 721) | .path] | join(", ")' "$DUMP")"
    [[ -z "$outside" ]] || fail "at 150 % these leave the 1280x720 window: $outside"
    expect_not_blank "$SHOT"
    ok "interface scale: 110 % picked, kept and shown $before -> $after px; 150 % keeps everything in the window"
}

run_step() {
    "$1"
    PASSED=$((PASSED + 1))
}

main() {
    [[ -n "${GAME_EXE:-}" ]] || dotnet build "$ROOT/src/Nerivo/Nerivo.csproj" -c "$CONFIGURATION" -nologo -v quiet
    start_display
    run_step step_refusals
    run_step step_timed_run
    run_step step_balance_grows_and_is_kept
    run_step step_first_fish_is_made_and_saved
    run_step step_idle_screens
    run_step step_backup_restore_and_transfer
    run_step step_video_break
    run_step step_quit_on_sigterm_and_second_instance
    run_step step_fullscreen_toggle
    run_step step_minimise_pauses_and_sleeps
    run_step step_second_launch_brings_the_game_forward
    run_step step_settings_music_and_reset
    run_step step_settings_links_go_to_the_opener
    run_step step_interface_scale_is_picked_and_kept
    echo "window-test: $PASSED passed, 0 failed"
}

# Sourcing the file (to try a step by hand) defines the helpers without running the steps.
if [[ "${BASH_SOURCE[0]}" == "$0" ]]; then
    main "$@"
fi
