#!/bin/sh
# Makes the pictures of this folder again from the app as it is, in every language (see
# tests/Wallora.Desktop.Tests/Window/ScreenshotTour.cs for the table of screens). Needs a display or xvfb-run, and xdotool.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
cd "$here/../.."
run=""
[ -n "${DISPLAY:-}" ] || run="xvfb-run -a"
WALLORA_SCREENSHOTS="$here" $run dotnet test tests/Wallora.Desktop.Tests -c Release --filter "FullyQualifiedName~ScreenshotTour" --logger "console;verbosity=minimal"
