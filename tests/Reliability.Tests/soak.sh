#!/usr/bin/env bash
# The reliability suite's long run: hundreds of kills, a window soak with resident memory sampled, and a headless soak of
# 100 hours of game time. Prints the figures. Knobs: VORLANE_SOAK_KILLS, VORLANE_SOAK_WINDOW_MINUTES, VORLANE_SOAK_HOURS.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tests/Reliability.Tests -c Release -nologo -v q
VORLANE_SOAK=1 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet test tests/Reliability.Tests -c Release --no-build -nologo --logger "console;verbosity=detailed" 2>&1 \
    | grep -vE '^\s*$|^\[xUnit'
