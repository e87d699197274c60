#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test, then prints one summary line.
# Tests that need a window start a virtual screen themselves when none is present.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Skyhop.sln -c Release -warnaserror -nologo -v minimal
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Skyhop.sln -c Release --no-build -nologo -v minimal 2>&1 | tee "$log" || status=$?
# Name every failed test again at the end, where a reader of the last lines sees them.
grep -E '^ +Failed [A-Za-z]' "$log" || true
# Sum the per-assembly lines ("Passed!  - Failed: 0, Passed: 64, Skipped: 0, ...") into one.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(",", "", v)
         if ($i == "Failed:") f += v; else if ($i == "Passed:") p += v; else if ($i == "Skipped:") s += v }
       n++ }
     END { if (n == 0) { print "no test results found"; exit 1 }
           printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log" || status=1
exit "$status"
