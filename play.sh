#!/usr/bin/env bash
# Runs the game, building the Release configuration first when a source changed since the last
# build; otherwise the built executable starts at once. Flags go to the game:
#   ./play.sh --seed 7 --levels 1-5
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
project="$root/src/Quollen.Desktop"
exe="$project/bin/Release/net10.0/Quollen.Desktop"
stamp="$project/obj/play.stamp"
changed() {
    [[ ! -x "$exe" || ! -e "$stamp" ]] && return 0
    [[ -n $(find "$root/src" "$root/Directory.Build.props" \( -name bin -o -name obj \) -prune -o \
        -newer "$stamp" -type f -print -quit) ]]
}
if changed; then
    # The stamp is taken before the build, so a file saved during it counts as changed next time.
    mkdir -p "$project/obj"
    touch "$stamp.new"
    dotnet build "$project" -c Release -nologo -v quiet -clp:NoSummary >&2
    mv "$stamp.new" "$stamp"
fi
# No cd: relative paths in the flags (--screenshot, --data-dir, --script) stay relative to
# the caller's folder.
exec "$exe" "$@"
