#!/bin/sh
# Draws the game's icon (packaging/frontier-ops.png, 256 x 256) with ImageMagick: an amber
# sight over a dusk-coloured disc, the look of the main menu. Run it again after changing it;
# the window takes the same file (it is copied beside the program when it is built).
set -e
cd "$(dirname "$0")"
convert -size 256x256 xc:none \
  -fill '#2c2a1a' -stroke '#f2ad29' -strokewidth 10 -draw 'roundrectangle 8,8 247,247 40,40' \
  -fill '#7a4a2a' -stroke none -draw 'circle 128,150 128,84' \
  -fill '#24201a' -draw 'polygon 20,190 80,160 130,176 190,150 236,170 236,236 20,236' \
  -fill none -stroke '#f2ad29' -strokewidth 12 -draw 'circle 128,118 128,54' \
  -strokewidth 10 -draw 'line 128,30 128,80' -draw 'line 128,156 128,206' \
  -draw 'line 40,118 90,118' -draw 'line 166,118 216,118' \
  -fill '#f2ad29' -stroke none -draw 'circle 128,118 128,110' \
  -define png:exclude-chunks=date,time -strip PNG32:frontier-ops.png
