#!/usr/bin/env bash
# Checks the published game as a desktop installs it: the executable starts by itself and its window
# carries the class the menu entry names; the menu entry passes desktop-file-validate; the install
# puts the entry and the icons where the desktop looks for them, and the uninstall takes
# exactly those files away.
#   tests/e2e/desktop-test.sh PUBLISHED_FOLDER     (the linux-x64 folder tools/publish.sh made)
set -euo pipefail

BUILD="$(realpath "${1:?usage: desktop-test.sh PUBLISHED_FOLDER}")"
EXE="$BUILD/Nerivo"
WORK="$(mktemp -d "${TMPDIR:-/tmp}/nerivo-desktop-test.XXXXXX")"
XVFB_PID=""
GAME_PID=""
PASSED=0
cleanup() {
    [[ -z "$GAME_PID" ]] || kill -KILL "$GAME_PID" 2>/dev/null || true
    [[ -z "$XVFB_PID" ]] || kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT
fail() {
    echo "desktop test: FAIL: $*" >&2
    echo "desktop-test: $PASSED passed, 1 failed" >&2
    exit 1
}
ok() {
    echo "desktop test: ok: $*"
    PASSED=$((PASSED + 1))
}

[[ -x "$EXE" ]] || fail "no executable at $EXE"

version="$("$EXE" --version)"
[[ "$version" == "Nerivo "*" on .NET "*", raylib "* ]] || fail "--version printed '$version'"
ok "--version: $version"

export XDG_DATA_HOME="$WORK/share"
"$EXE" --install-desktop-entry >"$WORK/install.txt"
entry="$XDG_DATA_HOME/applications/nerivo.desktop"
[[ -f "$entry" ]] || fail "no entry at $entry"
desktop-file-validate "$entry" || fail "desktop-file-validate refused the entry"
grep -qx "Exec=\"$EXE\"" "$entry" || fail "the entry does not start $EXE: $(grep '^Exec=' "$entry")"
for size in 16 32 48 64 128 256 512; do
    icon="$XDG_DATA_HOME/icons/hicolor/${size}x${size}/apps/nerivo.png"
    [[ "$(identify -format '%wx%h' "$icon" 2>/dev/null)" == "${size}x${size}" ]] || fail "icon $icon is missing or not ${size}x${size}"
done
ok "install: the entry passes desktop-file-validate; seven icons in the hicolor theme"

find "$XDG_DATA_HOME" -type f | sort >"$WORK/installed.txt"
touch "$XDG_DATA_HOME/applications/someone-else.desktop"
"$EXE" --uninstall-desktop-entry >"$WORK/uninstall.txt"
left="$(find "$XDG_DATA_HOME" -type f)"
[[ "$left" == "$XDG_DATA_HOME/applications/someone-else.desktop" ]] || fail "after the uninstall these are left: $left"
[[ "$(grep -c '^removed ' "$WORK/uninstall.txt")" == "$(wc -l <"$WORK/installed.txt")" ]] || fail "the uninstall did not remove exactly what the install wrote"
ok "uninstall: removed exactly the $(wc -l <"$WORK/installed.txt") files the install wrote"

for display in $(seq 150 190); do
    if [[ ! -e "/tmp/.X11-unix/X$display" ]]; then
        Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
        XVFB_PID=$!
        export DISPLAY=":$display"
        break
    fi
done
for _ in $(seq 50); do [[ -e "/tmp/.X11-unix/X${DISPLAY#:}" ]] && break; sleep 0.1; done
export ALSA_CONFIG_PATH="$WORK/alsa.conf"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$ALSA_CONFIG_PATH"
"$EXE" --data-dir "$WORK/data" --seconds 6 >"$WORK/game.txt" 2>&1 &
GAME_PID=$!
window=""
for _ in $(seq 200); do
    window="$(xdotool search --onlyvisible --name '^Nerivo$' 2>/dev/null | head -n 1 || true)"
    [[ -n "$window" ]] && break
    sleep 0.1
done
[[ -n "$window" ]] || fail "the published game opened no window: $(tail -5 "$WORK/game.txt")"
class="$(xprop -id "$window" WM_CLASS)"
[[ "$class" == *'"Nerivo"' ]] || fail "the window's class is $class, not the StartupWMClass Nerivo"
# The icon is set just after the window maps; give a busy machine a moment.
icon_props=""
for _ in $(seq 50); do
    icon_props="$(xprop -id "$window" _NET_WM_ICON 2>/dev/null | head -c 80)"
    [[ "$icon_props" == _NET_WM_ICON*=* ]] && break
    sleep 0.1
done
[[ "$icon_props" == _NET_WM_ICON*=* ]] || fail "the window has no icon"
wait "$GAME_PID" || fail "the published game exited with $?"
GAME_PID=""
grep -q "INFO Nerivo .* on .NET" "$WORK/data/nerivo.log" || fail "the log does not start with the version line"
ok "the published executable ran by itself; window class $class, with an icon; the log names the version"

echo "desktop-test: $PASSED passed, 0 failed"
