#!/bin/sh
# Makes every picture of this folder again from the app as it is: the tour of the screens in every language (see
# tests/Wallora.Desktop.Tests/Window/ScreenshotTour.cs for its table), the keyboard walk's pictures, and the
# loading screen and the widget showcase from the app's own --screenshot option; then the service's tutorial clips
# from the painted room's pictures. Needs a display or xvfb-run, xdotool and ffmpeg.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
cd "$here/../.."
run=""
[ -n "${DISPLAY:-}" ] || run="xvfb-run -a"

# The app on a data folder of its own, so the pictures show a first start and nothing of the user's is touched.
home=$(mktemp -d)
trap 'rm -rf "$home"' EXIT

dotnet build Wallora.slnx -c Release -nologo -clp:ErrorsOnly
XDG_PICTURES_DIR="$home/pictures" WALLORA_SCREENSHOTS="$here" $run dotnet test tests/Wallora.Desktop.Tests -c Release --no-build \
  --filter "FullyQualifiedName~ScreenshotTour|FullyQualifiedName~AGuest_WithTheKeyboardAlone" --logger "console;verbosity=minimal"
# The keyboard walk saves its pictures beside the test binaries.
cp tests/Wallora.Desktop.Tests/bin/Release/net10.0/screenshots/keyboard-*.png "$here/"

app=src/Wallora.Desktop/bin/Release/net10.0/Wallora.dll
shoot() {
  XDG_CONFIG_HOME="$home/config" XDG_DATA_HOME="$home/data" XDG_STATE_HOME="$home/state" \
    $run dotnet "$app" --settings "$home/settings.json" --frames 20 "$@"
}
shoot --language en --screenshot "$here/loading-en.png"
shoot --language ru --screenshot "$here/loading-ru.png"
shoot --language en --screen showcase --screenshot "$here/showcase-en.png"

# The service's tutorial clips are made from the painted room's pictures above.
src/Wallora.Service/Tutorials/Videos/make-videos.sh
