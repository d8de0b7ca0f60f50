#!/usr/bin/env bash
# Draws the category icons: white shapes on a transparent 128x128 canvas, tinted by
# the category colour at run time. Run once after changing a shape; the PNGs are committed.
set -euo pipefail
out="$(dirname "$0")/../content/icons"
mkdir -p "$out"
draw() { convert -size 128x128 xc:none -fill white -stroke none "$@" "PNG32:$out/$name.png"; }

name=animals    draw -draw "ellipse 64,84 26,22 0,360" -draw "circle 30,52 30,38" -draw "circle 52,34 52,20" \
                     -draw "circle 76,34 76,20" -draw "circle 98,52 98,38"
name=fruit      draw -draw "circle 64,76 64,30" -draw "rectangle 61,16 67,36" -draw "polygon 66,30 80,12 100,14 86,30"
name=vegetables draw -draw "polygon 64,124 40,44 88,44" -draw "polygon 58,46 38,10 52,12 64,44" \
                     -draw "polygon 58,46 64,2 70,46" -draw "polygon 70,46 90,10 76,12 64,44"
name=countries  draw -draw "rectangle 24,12 32,120" -draw "polygon 32,16 108,16 92,40 108,64 32,64"
name=cities     draw -draw "rectangle 14,60 42,118" -draw "rectangle 48,20 80,118" -draw "rectangle 86,44 114,118"
name=sports     draw -draw "circle 64,64 64,10" -fill none -stroke black -strokewidth 6 -draw "line 10,64 118,64" \
                     -draw "ellipse 64,64 22,54 0,360" -alpha set -channel A -fx "r>0.5?a:0" +channel
name=music      draw -draw "ellipse 46,98 22,16 0,360" -draw "rectangle 58,18 68,98" -draw "polygon 68,18 104,36 104,56 68,40"
name=weather    draw -draw "circle 44,72 44,46" -draw "circle 74,58 74,26" -draw "circle 96,78 96,58" \
                     -draw "roundrectangle 20,72 116,104 16,16"
name=kitchen    draw -draw "roundrectangle 20,36 92,112 10,10" -fill none -stroke white -strokewidth 10 \
                     -draw "ellipse 94,72 16,20 -90,90"
name=ocean      draw -draw "ellipse 56,64 40,24 0,360" -draw "polygon 88,64 120,36 120,92" \
                     -fill black -draw "circle 36,58 36,52" -alpha set -channel A -fx "r>0.5?a:0" +channel
name=space      draw -draw "polygon 64,8 79,46 120,46 87,71 99,112 64,88 29,112 41,71 8,46 49,46"
name=jobs       draw -draw "roundrectangle 12,40 116,112 10,10" -fill none -stroke white -strokewidth 9 \
                     -draw "roundrectangle 44,18 84,46 8,8"
