#!/usr/bin/env bash
# Builds everything and runs every test; window tests draw into a virtual X screen.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Valdreth.sln -c Release --nologo "$@"
