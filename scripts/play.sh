#!/usr/bin/env bash
# Sets up a fresh machine (packages, build) and starts the game window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh
dotnet build src/Tessaloo.Desktop/Tessaloo.Desktop.csproj -c Release -nologo -v q
exec dotnet src/Tessaloo.Desktop/bin/Release/net10.0/tessaloo.dll "$@"
