#!/usr/bin/env bash
# Runs the game in a window, with the bundled development server and content.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK (dotnet) is needed on PATH" >&2; exit 1; }
exec dotnet run --project src/Valdreth.Desktop -c Release -- "$@"
