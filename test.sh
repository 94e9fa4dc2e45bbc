#!/usr/bin/env bash
# Installs what the tests need (Xvfb and Mesa for the window test, PostgreSQL for the service's store tests), builds with warnings as errors and runs every test.
# The last line reads "N passed, N failed" (and how many test runs were aborted, if any).
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
# The service's tests start a private cluster of their own with initdb and pg_ctl (Debian keeps them off the PATH).
ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || command -v initdb >/dev/null || need+=(postgresql)
if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
    echo "Installing ${need[*]} through apt"
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi

dotnet build Vorlane.slnx -c Release -warnaserror -nologo -v q

log=$(mktemp)
set +e
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Vorlane.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
passed=$( (grep -oE 'Passed: +[0-9]+' "$log" || true) | awk '{s+=$2} END {print s+0}')
failed=$( (grep -oE 'Failed: +[0-9]+' "$log" || true) | awk '{s+=$2} END {print s+0}')
# A test process that crashed counts none of its tests: say so, or the line would read as a pass.
aborted=$(grep -c 'test run was aborted' "$log" || true)
rm -f "$log"
if [ "$aborted" -gt 0 ]; then echo "$passed passed, $failed failed, $aborted test runs aborted"; else echo "$passed passed, $failed failed"; fi
exit "$status"
