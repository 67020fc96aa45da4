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
#   click_at X Y             click at window pixel X,Y of the running game
#   press_key KEY            press and release a key (xdotool's names: F11, Escape) in the game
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

# The button is held for a few frames: the window reads the button's state once a frame, so a press
# and release between two frames would go unseen.
click_at() {
    xdotool mousemove --window "$WINDOW_ID" "$1" "$2"
    sleep 0.05
    xdotool mousedown 1
    sleep 0.1
    xdotool mouseup 1
    sleep 0.05
}

press_key() {
    xdotool mousemove --window "$WINDOW_ID" 10 10
    xdotool keydown "$1"
    sleep 0.2
    xdotool keyup "$1"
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
    start_game --dump-ui "$DUMP" --seconds 6
    wait_for_window
    sleep 3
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
    run_game --seconds 3 --dump-ui "$DUMP"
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

# A new player picks the first species in the list and makes its first batch: the clicks land at the
# rectangles the interface dump reports, and the save holds the ten fish, the finished guide and the
# raised price. The make button only exists once a species is selected, so a first run selects and
# dumps to find it; a second run on a fresh save clicks both as a player would.
FIRST_ROW="Row_Clownfish"
SELECT_BUTTON="$FIRST_ROW/g_ActiveParent/i_SelectButton"
MAKE_BUTTON="$FIRST_ROW/g_MakeFishSScreen/g_MakeFishObj/g_MakeFishNotMaxed/b_MakeFishCellsAddButton"
step_first_fish_is_made_and_saved() {
    measure_layout
    new_run selected
    start_game --dump-ui "$DUMP" --seconds 7
    wait_for_window
    sleep 4
    click_layout_rect "$SELECT_BUTTON"
    wait_game
    expect_exit 0
    [[ "$(pref CurrentFishIndex)" == 0 ]] || fail "a click on the first row's select button did not select it (CurrentFishIndex '$(pref CurrentFishIndex)')"
    local selected="$DUMP"
    DUMP="$selected" dump_rect "$MAKE_BUTTON" >/dev/null

    new_run first-fish
    start_game --dump-ui "$DUMP" --seconds 9
    wait_for_window
    sleep 4
    click_layout_rect "$SELECT_BUTTON"
    sleep 1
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
    run_step step_backup_restore_and_transfer
    run_step step_quit_on_sigterm_and_second_instance
    run_step step_fullscreen_toggle
    echo "window-test: $PASSED passed, 0 failed"
}

# Sourcing the file (to try a step by hand) defines the helpers without running the steps.
if [[ "${BASH_SOURCE[0]}" == "$0" ]]; then
    main "$@"
fi
