#!/usr/bin/env bash
# Kills a process with SIGKILL at random moments while it writes the save and backs it up, over and
# over, and checks after each kill that the save opens as it is (never moved aside as damaged) and
# that no backup listed under a backup's name is damaged. Leftover unfinished copies (*.part) are
# allowed: they are never listed, and the next backup removes them.
#
# Usage: tests/e2e/backup-kill.sh [RUNS]   (default 100)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
RUNS="${1:-100}"
WORK="$(mktemp -d "${TMPDIR:-/tmp}/nerivo-backup-kill.XXXXXX")"
trap 'rm -rf "$WORK"' EXIT

dotnet build "$ROOT/tests/Nerivo.Engine.StoreWriter" -v q -nologo >/dev/null
WRITER=(dotnet "$ROOT/tests/Nerivo.Engine.StoreWriter/bin/Debug/net10.0/Nerivo.Engine.StoreWriter.dll")
DATA="$WORK/data"
mkdir -p "$DATA"

unfinished_seen=0
for run in $(seq 1 "$RUNS"); do
    "${WRITER[@]}" backup "$DATA" >"$WORK/out" 2>"$WORK/err" &
    pid=$!
    # Let it start (about half a second), then kill it somewhere in its loop of writes and backups.
    sleep "0.$((RANDOM % 9 + 4))$((RANDOM % 10))"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    if ! report="$("${WRITER[@]}" check "$DATA")"; then
        echo "run $run: FAILED after $(tail -n1 "$WORK/out" 2>/dev/null || echo 0) backups: $report" >&2
        exit 1
    fi
    if [[ "$report" != *"unfinished 0"* ]]; then
        unfinished_seen=$((unfinished_seen + 1))
    fi
    echo "run $run: killed after $(wc -l <"$WORK/out") backup rounds; $report; $(ls "$DATA/backups" 2>/dev/null | grep -c part || true) unfinished files"
done

echo "backup-kill: $RUNS runs, every save whole and every listed backup good; unfinished copies were lying about after $unfinished_seen of the kills, none of them listed."
