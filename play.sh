#!/usr/bin/env bash
# Builds and runs the game. Any options go to the game (see ./play.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run -c Release --project src/Desktop -- "$@"
