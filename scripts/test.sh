#!/usr/bin/env bash
# Runs every test: set-up, build, the headless unit tests of every project, then the windowed smoke
# tests under a virtual X server. The last line sums them all as "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || exit 1

log=$(mktemp)
trap 'rm -f "$log"' EXIT
passed=0; failed=0; skipped=0

if ! dotnet build Shiftbot.slnx -c Release -nologo -v q 2>&1 | tee "$log" | grep -E 'error|Error' ; then :; fi
if grep -qE ' error [A-Z]+[0-9]+' "$log"; then
  echo "build failed"
  echo "0 passed, 1 failed, 0 skipped"
  exit 1
fi

dotnet test Shiftbot.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
while read -r f p s; do
  failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
done < <(sed -nE 's/.*(Passed|Failed)! +- Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\2 \3 \4/p' "$log")
if grep -qE 'Test Run Aborted|testhost.*crashed' "$log"; then failed=$((failed + 1)); fi

# Windowed checks: each script prints "smoke: pass NAME" or "smoke: fail NAME".
for smoke in scripts/smoke/*.sh; do
  [ -e "$smoke" ] || continue
  bash "$smoke" 2>&1 | tee "$log"
  p=$(grep -c '^smoke: pass' "$log"); f=$(grep -c '^smoke: fail' "$log")
  passed=$((passed + p)); failed=$((failed + f))
done

echo "${passed} passed, ${failed} failed, ${skipped} skipped"
[ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
