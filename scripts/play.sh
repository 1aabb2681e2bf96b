#!/usr/bin/env bash
# Sets up a fresh machine (packages, build) and starts the game window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
# Compiled ahead of time where the runtime's compiler package exists for this machine: the game starts in about half
# the time of a build that compiles everything as it runs.
case "$(uname -m)" in
  x86_64) rid=linux-x64; r2r=true ;;
  *) rid=""; r2r=false ;;
esac
if [ -n "$rid" ]; then
  dotnet publish src/Tessaloo.Desktop/Tessaloo.Desktop.csproj -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun="$r2r" -o artifacts/tessaloo -nologo -v q
  exec artifacts/tessaloo/tessaloo "$@"
fi
dotnet build src/Tessaloo.Desktop/Tessaloo.Desktop.csproj -c Release -nologo -v q
exec dotnet src/Tessaloo.Desktop/bin/Release/net10.0/tessaloo.dll "$@"
