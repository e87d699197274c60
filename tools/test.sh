#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test. Tests that need a window start a virtual
# screen themselves when none is present.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Skyhop.sln -c Release -warnaserror -nologo -v minimal
dotnet test Skyhop.sln -c Release --no-build -nologo -v minimal --logger "console;verbosity=minimal"
