#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build and test the game: an X server (Xvfb) for the window
# tests with its test extension. The .NET SDK is expected on PATH; NuGet packages are restored by the build.
set -euo pipefail

need=()
command -v Xvfb >/dev/null 2>&1 && command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
# The window tests move the pointer through the X test extension.
ldconfig -p 2>/dev/null | grep -q 'libXtst.so.6' || need+=(libxtst6)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK (dotnet) is needed on PATH" >&2; exit 1; }
