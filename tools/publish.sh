#!/usr/bin/env bash
# Builds the game as self-contained folders that start without the .NET SDK: linux-x64, win-x64 and
# osx-arm64, each with the content files, the font and the icons beside the executable.
#   tools/publish.sh [OUTPUT]        (default: dist/)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

out="$(realpath -m "${1:-dist}")"
rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
    echo "publish: $rid"
    rm -rf "${out:?}/$rid"
    # Ready-to-run code starts faster; trimming is left off, since scene copies read fields by reflection.
    dotnet publish src/Nerivo -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$out/$rid" -v quiet -nologo
done

# The icons are painted by the game itself, from one of its fish.
"$out/linux-x64/Nerivo" --write-icons "$out/linux-x64/icons" >/dev/null
for rid in "${rids[@]}"; do
    [[ "$rid" == linux-x64 ]] || cp -r "$out/linux-x64/icons" "$out/$rid/icons"
done

status=0
for rid in "${rids[@]}"; do
    exe="$out/$rid/Nerivo"
    [[ "$rid" == win-* ]] && exe="$exe.exe"
    for needed in "$exe" "$out/$rid/Content/species.json" "$out/$rid/Content/quotes.txt" \
        "$out/$rid/Content/Fonts/Quicksand-Bold.ttf" "$out/$rid/icons/nerivo-512.png"; do
        if [[ ! -f "$needed" ]]; then
            echo "publish: $rid lacks $needed" >&2
            status=1
        fi
    done
    echo "publish: $rid in $out/$rid ($(du -sh "$out/$rid" | cut -f1))"
done
exit "$status"
