#!/usr/bin/env bash
# Runs the game in a window, with the bundled development server and content. The game is built only when a source
# changed since the last build made here; then the built game itself runs in this process's place (no dotnet run
# beside it).
set -euo pipefail
cd "$(dirname "$0")/.."
game=src/Valdreth.Desktop/bin/Release/net10.0/Valdreth
stamp=out/play.stamp
stale() {
    [[ ! -x "$game" || ! -f "$stamp" ]] && return 0
    [[ -n "$(find src content tools/Valdreth.ContentBuilder Directory.Build.props Directory.Packages.props \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -type f -print -quit)" ]]
}
if stale; then
    command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK (dotnet) is needed on PATH" >&2; exit 1; }
    mkdir -p out
    touch "$stamp.new"
    dotnet build src/Valdreth.Desktop -c Release --nologo -v q -clp:NoSummary
    mv "$stamp.new" "$stamp"
fi
exec "$game" "$@"
