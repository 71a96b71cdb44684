#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display (run under `xvfb-run -a` on a server);
# the service's PostgreSQL tests run when WALLORA_TEST_POSTGRES holds a connection string.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Wallora.slnx -c Release -nologo -clp:ErrorsOnly
dotnet test Wallora.slnx -c Release --no-build -nologo --logger "console;verbosity=minimal" "$@"
