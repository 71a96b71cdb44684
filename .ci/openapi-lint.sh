#!/usr/bin/env bash
# Lints the service's OpenAPI document with Redocly's recommended rules (no rule switched off): errors fail.
# Needs node and npm (the machine's Node.js 20.19 or later, or 22.12 and later).
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
pid=
cleanup() { [ -n "$pid" ] && kill "$pid" 2>/dev/null; wait 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

npm install --prefix "$work/redocly" --no-audit --no-fund --silent @redocly/cli@2.77.0 >/dev/null
dotnet build src/Wallora.Service -c Release -nologo -clp:ErrorsOnly >/dev/null
port=55485
dotnet src/Wallora.Service/bin/Release/net10.0/Wallora.Service.dll --urls "http://127.0.0.1:$port" \
  --Service:DataFolder="$work/data" --Logging:LogLevel:Default=Warning >"$work/service.log" 2>&1 &
pid=$!
for _ in $(seq 100); do curl -fs "http://127.0.0.1:$port/health" >/dev/null && break; sleep 0.2; done
curl -fsS "http://127.0.0.1:$port/openapi/v1.json" -o "$work/openapi.json" || { cat "$work/service.log"; exit 1; }
"$work/redocly/node_modules/.bin/redocly" lint "$work/openapi.json" --format=summary 2>&1 | grep -v '[║╔╚]'
