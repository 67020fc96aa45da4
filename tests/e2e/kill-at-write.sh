#!/usr/bin/env bash
# Kills the game at every write to its save during one player action (a make, a reproduction, a
# skip) and checks that each save left behind holds the whole action or none of it.
#
# Each action is played without a window (--play) from a save prepared by the actions before it.
# An uninterrupted run counts the writes to prefs.db and its write-ahead log; then, for every N,
# the action is played again from the same save with strace sending SIGKILL at the N-th such write.
# The save it leaves is opened with sqlite3 and must pass the integrity check and show either the
# state before the action or the one after it, never a mix.
#
# Needs strace and sqlite3. Takes a few minutes; not part of .ci/run.
# Usage: bash tests/e2e/kill-at-write.sh [make|reproduce|skip ...]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

for tool in strace sqlite3; do
    command -v "$tool" >/dev/null || { echo "kill-at-write: $tool is needed" >&2; exit 2; }
done

dotnet build -c Release src/Nerivo -v quiet -nologo >/dev/null
GAME="$PWD/src/Nerivo/bin/Release/net10.0/Nerivo.dll"
WORK="$(mktemp -d /tmp/nerivo-kill-XXXXXX)"
trap 'rm -rf "$WORK"' EXIT

# The actions that lead up to each action under test, from a fresh save.
declare -A BEFORE=(
    [make]="select"
    [reproduce]="select,make,make,make,make,make"
    [skip]="select,make,make,make,make,make,reproduce"
)

play() { # folder actions [strace options...]
    local folder="$1" actions="$2"
    shift 2
    if (($# == 0)); then
        dotnet "$GAME" --data-dir "$folder" --test-mode --play "$actions" >/dev/null 2>&1
    else
        # In a subshell of its own, so the shell's notice of the killed job goes with its output.
        (strace -f -qq -o /dev/null -P "$folder/prefs.db" -P "$folder/prefs.db-wal" -e trace=pwrite64 "$@" \
            dotnet "$GAME" --data-dir "$folder" --test-mode --play "$actions") >/dev/null 2>&1
    fi
}

writes_of() { # folder actions: how many writes to the save one run makes
    local folder="$1" actions="$2" trace="$WORK/trace.txt"
    strace -f -qq -o "$trace" -P "$folder/prefs.db" -P "$folder/prefs.db-wal" -e trace=pwrite64 \
        dotnet "$GAME" --data-dir "$folder" --test-mode --play "$actions" >/dev/null 2>&1
    grep -c 'pwrite64(' "$trace"
}

# Everything the action may change but the balances and the times, one key a line.
progress() {
    sqlite3 "$1/prefs.db" "SELECT key || '=' || value FROM preferences
        WHERE key NOT IN ('CurrentCells', 'CurrentPearls') AND key NOT LIKE '%Time%' ORDER BY key"
}

value() { sqlite3 "$1/prefs.db" "SELECT value FROM preferences WHERE key = '$2'"; }

times_present() { sqlite3 "$1/prefs.db" "SELECT count(*) FROM preferences WHERE key LIKE '%Time%_Clownfish'"; }

total_points=0
total_bad=0
scenarios=("$@")
((${#scenarios[@]})) || scenarios=(make reproduce skip)
for action in "${scenarios[@]}"; do
    base="$WORK/$action-base"
    play "$base" "${BEFORE[$action]}"
    before_progress="$(progress "$base")"
    before_cells="$(value "$base" CurrentCells)"
    before_pearls="$(value "$base" CurrentPearls)"
    before_times="$(times_present "$base")"

    whole="$WORK/$action-whole"
    cp -r "$base" "$whole"
    count="$(writes_of "$whole" "$action")"
    after_progress="$(progress "$whole")"
    after_cells="$(value "$whole" CurrentCells)"
    after_pearls="$(value "$whole" CurrentPearls)"
    after_times="$(times_present "$whole")"
    if [[ "$before_progress" == "$after_progress" ]]; then
        echo "kill-at-write: $action changed nothing in the save; the scenario is broken" >&2
        exit 1
    fi

    seen_before=0 seen_after=0 bad=0
    for ((n = 1; n <= count; n++)); do
        run="$WORK/$action-$n"
        rm -rf "$run"
        cp -r "$base" "$run"
        play "$run" "$action" -e "inject=pwrite64:signal=KILL:when=$n" 2>/dev/null || true
        problem=""
        if [[ "$(sqlite3 "$run/prefs.db" 'PRAGMA integrity_check')" != ok ]]; then
            problem="the save fails its integrity check"
        else
            now="$(progress "$run")"
            cells="$(value "$run" CurrentCells)"
            pearls="$(value "$run" CurrentPearls)"
            times="$(times_present "$run")"
            if [[ "$now" == "$after_progress" ]]; then
                # The action is in: so are its price and its times.
                case "$action" in
                    skip) [[ "$pearls" == "$after_pearls" ]] || problem="skip saved, pearls $pearls (want $after_pearls)" ;;
                    *) [[ "$cells" == "$after_cells" ]] || problem="$action saved, cells $cells (want $after_cells)" ;;
                esac
                [[ "$times" == "$after_times" ]] || problem="$problem${problem:+; }$action saved with $times time keys (want $after_times)"
                seen_after=$((seen_after + 1))
            elif [[ "$now" == "$before_progress" ]]; then
                # None of it: the balances are the earlier ones, or the start's test grant alone.
                case "$action" in
                    skip) [[ "$pearls" == "$before_pearls" || "$pearls" == "$((before_pearls + 10000))" ]] \
                        || problem="skip not saved, but pearls $pearls" ;;
                    *) [[ "$cells" == "$before_cells" || "$cells" == 1000000000000000 ]] \
                        || problem="$action not saved, but cells $cells" ;;
                esac
                [[ "$times" == "$before_times" ]] || problem="$problem${problem:+; }$action not saved, but $times time keys"
                seen_before=$((seen_before + 1))
            else
                problem="half an action: $({ diff <(echo "$before_progress") <(echo "$now") || true; } | grep '^[<>]' | tr '\n' ' ')"
            fi
        fi

        if [[ -n "$problem" ]]; then
            echo "  $action, killed at write $n: $problem"
            bad=$((bad + 1))
        fi
        rm -rf "$run"
    done

    echo "$action: $count kill points; $seen_before saves without the action, $seen_after with all of it, $bad broken"

    # The same points once more for a make, with the write failing as on a full disk or a bad
    # sector: the game must stop with exit 1 and one plain line, and keep the last whole action.
    if [[ "$action" == make ]]; then
        refused=0
        for error in ENOSPC EIO; do
            for ((n = 1; n <= count; n++)); do
                run="$WORK/$action-$error-$n"
                cp -r "$base" "$run"
                status=0
                (strace -f -qq -o /dev/null -P "$run/prefs.db" -P "$run/prefs.db-wal" -e trace=pwrite64 \
                    -e "inject=pwrite64:error=$error:when=$n" \
                    dotnet "$GAME" --data-dir "$run" --test-mode --play "$action") >"$WORK/out.txt" 2>&1 || status=$?
                now="$(progress "$run")"
                if ((status == 0)) && [[ "$now" == "$after_progress" ]]; then
                    continue # the failed write was the last checkpoint at close, which SQLite retries at the next open
                fi

                if ((status != 1)) || ! grep -q "Nerivo: The save .* cannot be\|ERROR The save .* cannot be written" "$WORK/out.txt"; then
                    echo "  $action, $error at write $n: exit $status without the plain refusal"
                    bad=$((bad + 1))
                elif [[ "$now" != "$before_progress" && "$now" != "$after_progress" ]]; then
                    echo "  $action, $error at write $n: half an action kept"
                    bad=$((bad + 1))
                else
                    refused=$((refused + 1))
                fi
                rm -rf "$run"
            done
        done
        echo "$action with failing writes: $((2 * count)) points; $refused stopped with the message and a whole save, the others failed only the last fold into the file at close"
        total_points=$((total_points + 2 * count))
    fi

    total_points=$((total_points + count))
    total_bad=$((total_bad + bad))
done

echo "kill-at-write: $total_points kill and failure points, $total_bad broken saves"
((total_bad == 0))
