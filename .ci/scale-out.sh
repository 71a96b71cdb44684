#!/usr/bin/env bash
# Two service instances on one PostgreSQL database behind HAProxy, and the scale-out checks run through them.
# Usage: .ci/scale-out.sh ADMIN-CONNECTION-STRING (a role that may create databases); needs haproxy on PATH.
set -euo pipefail
cd "$(dirname "$0")/.."
admin=$1
work=$(mktemp -d)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build src/Wallora.Service -c Release -nologo -clp:ErrorsOnly
dotnet build tests/Wallora.Service.ScaleOut -c Release -nologo -clp:ErrorsOnly

database="wallora_scaleout_$RANDOM$RANDOM"
connection="$admin;Database=$database"
key=$(head -c 32 /dev/urandom | base64)
balancer=55480; first=55481; second=55482

start() { # PORT NAME
  dotnet src/Wallora.Service/bin/Release/net10.0/Wallora.Service.dll --urls "http://127.0.0.1:$1" \
    --Database:Provider=PostgreSQL --ConnectionStrings:Wallora="$connection" --Token:SigningKey="$key" \
    --Token:StampCheckInterval=00:00:02 --Network:TrustedProxies=127.0.0.1 --Service:DataFolder="$work/$2" \
    --RateLimiting:AccountRequestsPerMinute=100000 --Accounts:RegistrationsPerAddressPerHour=100000 --Projects:MaxPerAccount=1000000 \
    --Logging:LogLevel:Default=Warning >"$work/$2.log" 2>&1 &
  pids+=($!)
}
healthy() { for _ in $(seq 100); do curl -fs "http://127.0.0.1:$1/health" >/dev/null && return 0; sleep 0.2; done; cat "$work"/*.log; return 1; }

# The first start makes the database's schema; the second comes once it is there.
start "$first" one; healthy "$first"; first_pid=${pids[-1]}
start "$second" two; healthy "$second"

cat >"$work/haproxy.cfg" <<CFG
defaults
    mode http
    timeout connect 2s
    timeout client 30s
    timeout server 30s
    option forwardfor
    retries 2
    option redispatch
frontend wallora
    bind 127.0.0.1:$balancer
    default_backend services
backend services
    balance roundrobin
    option httpchk GET /health
    default-server inter 500ms fall 2 rise 2
    server one 127.0.0.1:$first check
    server two 127.0.0.1:$second check
CFG
haproxy -f "$work/haproxy.cfg" -db >"$work/haproxy.log" 2>&1 &
pids+=($!)
healthy "$balancer"

status=0
dotnet tests/Wallora.Service.ScaleOut/bin/Release/net10.0/Wallora.Service.ScaleOut.dll \
  "http://127.0.0.1:$balancer" "http://127.0.0.1:$first" "http://127.0.0.1:$second" "$first_pid" || status=$?
if [ $status -ne 0 ]; then tail -n 40 "$work"/*.log; fi
exit $status
