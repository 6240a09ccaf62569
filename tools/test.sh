#!/usr/bin/env bash
# Builds everything and runs every test project; window tests draw into a virtual X screen of this run's own.
# Ends with one line "N passed, N failed" (", N skipped" when some were) summed over every project's results, and
# exits non-zero on any failure, on a project that reported nothing, or when no test ran. Extra arguments go to
# `dotnet test` (a --filter, say).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh

work=$(mktemp -d "${TMPDIR:-/tmp}/valdreth-run-XXXXXX")
xvfb=""
cleanup() {
  if [ -n "$xvfb" ]; then
    kill "$xvfb" 2>/dev/null || true
    wait "$xvfb" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT

# Xvfb picks a free display itself and tells which (-displayfd), so runs side by side on one machine never share
# or fight over a display number, as xvfb-run -a's guesses can.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb=$!
for _ in $(seq 100); do
  [ -s "$work/display" ] && break
  kill -0 "$xvfb" 2>/dev/null || break
  sleep 0.1
done
if [ ! -s "$work/display" ]; then
  cat "$work/xvfb.log" >&2
  echo "the virtual X screen did not start" >&2
  exit 1
fi
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"

# The build and the tests get a temporary folder of this run's own, removed with it: what the .NET tools leave
# there never piles up in the machine's. No build server outlives the run, as one would keep using that folder.
# A test's own folder left in it is named, as a fault of that test.
mkdir -p "$work/tmp"
export TMPDIR="$work/tmp"
if ! dotnet build Valdreth.sln -c Release --nologo -v q --disable-build-servers; then
  echo "the build failed, no test ran"
  echo "0 passed, 0 failed"
  exit 1
fi
# A run started in the background (`&`, nohup, some CI runners) inherits SIGINT and SIGQUIT ignored, and so would
# every game and server process the tests start and signal; the tests run with both back to their defaults.
defaults=()
if env --default-signal=INT,QUIT true 2>/dev/null; then
  defaults=(env --default-signal=INT,QUIT)
fi
status=0
"${defaults[@]}" dotnet test Valdreth.sln -c Release --nologo --no-build --disable-build-servers -p:ValdrethTestResults="$work/results" "$@" || status=$?
left=$(find "$work/tmp" -mindepth 1 -maxdepth 1 -name 'valdreth-*' | wc -l)
if [ "$left" -gt 0 ]; then
  echo "warning: the tests left $left folder(s) behind in the temporary folder:"
  find "$work/tmp" -mindepth 1 -maxdepth 1 -name 'valdreth-*' -printf '  %f\n' | head -20
fi

# Every test project writes its results file, named after it (Directory.Build.props); their counters are summed.
files=()
for project in tests/*/*.Tests.csproj; do
  file="$work/results/$(basename "$project" .csproj).trx"
  if [ -f "$file" ]; then
    files+=("$file")
  else
    echo "$(basename "$project" .csproj) reported no results (its test host crashed?)"
    status=1
  fi
done
read -r passed failed skipped < <(
  for file in "${files[@]}"; do
    grep -o '<Counters [^>]*>' "$file"
  done | awk '
    function count(name) { return match($0, name "=\"[0-9]+\"") ? substr($0, RSTART + length(name) + 2, RLENGTH - length(name) - 3) + 0 : 0 }
    { p += count("passed"); f += count("failed") + count("error") + count("timeout") + count("aborted"); s += count("notExecuted") }
    END { print p + 0, f + 0, s + 0 }')
if [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ]; then
  echo "no test ran"
  status=1
fi
[ "$failed" -eq 0 ] || status=1
line="$passed passed, $failed failed"
[ "$skipped" -eq 0 ] || line="$line, $skipped skipped"
echo "$line"
exit "$status"
