#!/usr/bin/env bash
# Draws Duol's icon with ImageMagick's drawing primitives: a pair of equal picture tiles joined by a line
# (the tile game) over a toy ball (the toy game), on the home screen's purple. Writes the PNGs the
# desktop entry uses (16 to 256 pixels) and the BMP the window shows, into src/Duol.Desktop/icon/.
#
#   tools/icon/draw.sh        (needs imagemagick)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Duol.Desktop/icon
mkdir -p "$out"
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT

# Drawn at 512 pixels; every size is resampled from it.
star='polygon 0,-50 14,-16 50,-16 21,5 32,40 0,19 -32,40 -21,5 -50,-16 -14,-16'
tile='roundrectangle -80,-100 80,100 26,26'
convert -size 512x512 xc:none -fill white -draw 'roundrectangle 16,16 496,496 104,104' "$tmp/mask.png"
convert -size 512x512 gradient:'#A48CF8-#6445DC' "$tmp/mask.png" -compose CopyOpacity -composite -compose Over \
  -fill '#FF8A3D' -draw 'circle 256,392 256,466' \
  -fill '#FFB27A' -draw 'circle 230,366 230,386' \
  -fill '#3A2A80' -draw "translate 178,226 rotate -13 $tile" \
  -fill '#FFFFFF' -draw "translate 170,214 rotate -13 $tile" \
  -fill '#FFC83D' -draw "translate 170,214 rotate -13 $star" \
  -fill '#3A2A80' -draw "translate 344,226 rotate 13 $tile" \
  -fill '#FFFFFF' -draw "translate 336,214 rotate 13 $tile" \
  -fill '#FFC83D' -draw "translate 336,214 rotate 13 $star" \
  "$tmp/icon-512.png"

for size in 16 24 32 48 64 128 256; do
  convert "$tmp/icon-512.png" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$out/duol-$size.png"
done
# The window's icon: 64 pixels, 32-bit with alpha, as the window library reads it.
convert "$tmp/icon-512.png" -filter Lanczos -resize 64x64 -type TrueColorAlpha -define bmp:format=bmp4 "BMP:$out/Icon.bmp"
ls -l "$out"
