#!/usr/bin/env bash
# Renders the tutorial clips from the project's own pictures of the sample room (docs/screenshots), with
# Debian's ffmpeg: 384x216, 25 fps, H.264, no sound, a few tens of kilobytes each. Run it again after the
# pictures change; the clips are kept in the repository so neither the build nor the service needs ffmpeg.
set -euo pipefail
cd "$(dirname "$0")"
shots=../../../../docs/screenshots
room="crop=450:253:0:320,scale=384:216,setsar=1,fps=25"
x264=(-c:v libx264 -preset veryslow -crf 30 -pix_fmt yuv420p -movflags +faststart -an -map_metadata -1 -y)

# Painting a wall: the same wall from the strict tolerance to the loose one.
ffmpeg -v error -loop 1 -t 3 -i "$shots/camera-strict.png" -loop 1 -t 3 -i "$shots/camera-normal.png" \
       -loop 1 -t 3 -i "$shots/camera-loose.png" -filter_complex \
       "[0]$room[a];[1]$room[b];[2]$room[c];[a][b]xfade=transition=fade:duration=1:offset=2[ab];[ab][c]xfade=transition=fade:duration=1:offset=4" \
       "${x264[@]}" painting-a-wall.mp4

# Moving the phone: a slow zoom into the painted room.
ffmpeg -v error -loop 1 -i "$shots/camera-normal.png" -vf \
       "crop=450:337:0:282,scale=768:576,zoompan=z='min(zoom+0.0012,1.25)':x='iw/2-(iw/zoom/2)':y='ih/2-(ih/zoom/2)':d=175:s=384x216:fps=25,setsar=1" \
       -frames:v 175 "${x264[@]}" following-the-wall.mp4

# The tolerance: a pan across the room painted with the loose tolerance.
ffmpeg -v error -loop 1 -i "$shots/camera-loose.png" -vf \
       "crop=450:337:0:282,scale=640:480,crop=384:216:x='min(t/7,1)*(640-384)':y=150,fps=25,setsar=1" \
       -t 7 "${x264[@]}" choosing-the-tolerance.mp4
