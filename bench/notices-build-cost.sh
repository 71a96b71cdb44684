#!/usr/bin/env bash
# What the generated third-party notices cost the desktop's build: the time MSBuild spends in their targets on an
# incremental build with nothing changed (the generator is neither built nor run: its inputs are older than its
# output), and on one after a restore (the project's assets file is newer, so the generator is brought up to date
# and runs), each taken from MSBuild's target performance summary, with the whole build's wall time beside it.
#
#   bench/notices-build-cost.sh [RUNS]        (default 5 of each)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
project=src/Wallora.Desktop/Wallora.Desktop.csproj
assets=src/Wallora.Desktop/obj/project.assets.json

dotnet build "$project" -c Release -nologo -clp:ErrorsOnly >/dev/null

# Prints "<wall ms> <ms in the notices' targets>" for one build.
measure() {
  local start end summary
  start=$(date +%s%N)
  summary=$(dotnet build "$project" -c Release --no-restore -nologo -clp:PerformanceSummary -v:q)
  end=$(date +%s%N)
  local targets
  targets=$(printf '%s\n' "$summary" | awk '/Target Performance Summary/ { on = 1 } on && /(GenerateThirdPartyNotices|_WalloraNoticesInputs|EmbedThirdPartyNotices)/ { sum += $1 } END { print sum + 0 }')
  echo "$(( (end - start) / 1000000 )) $targets"
}

report() {
  local label=$1; shift
  printf '%s\n' "$@" | awk -v label="$label" '{ wall += $1; ms += $2; if ($2 > max) max = $2 } END {
    printf "%-28s build %6.0f ms   notices targets %5.0f ms on average, %5.0f ms at most (%d runs)\n", label, wall / NR, ms / NR, max, NR }'
}

unchanged=()
for _ in $(seq "$runs"); do unchanged+=("$(measure)"); done
regenerated=()
for _ in $(seq "$runs"); do touch "$assets"; regenerated+=("$(measure)"); done

report "nothing changed" "${unchanged[@]}"
report "after a restore" "${regenerated[@]}"
