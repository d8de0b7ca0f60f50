#!/usr/bin/env bash
# Draws the menu's pictures into content/art with ImageMagick: the navigation bar's icons, the small
# button icons (settings, share, info, close...), the settings' switches and the tutorial's pointing hand. Icons are white shapes on
# a transparent 128x128 canvas, tinted at run time; shapes cut out of an icon are drawn in black and turned
# transparent at the end. Run after changing a shape; the PNGs are committed. Needs: imagemagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/art
mkdir -p "$out"

# icon NAME DRAW-ARGS...: a white 128x128 icon; black parts become holes
icon() {
  local name=$1; shift
  convert -size 128x128 xc:none -fill white -stroke none "$@" \
    -alpha set -channel A -fx "r>0.5?a:0" +channel "PNG32:$out/$name.png"
}

# Strokes are drawn as filled shapes (rings are a disc with a black hole, bent lines are polygons): this
# ImageMagick fills open paths and arcs even with fill none.
# The navigation bar.
icon nav-shop -draw "ellipse 64,44 26,28 0,360" -fill black -draw "ellipse 64,44 15,17 0,360" \
  -fill white -draw "roundrectangle 22,44 106,118 12,12" -fill black -draw "circle 44,64 44,58" -draw "circle 84,64 84,58"
icon nav-missions -draw "roundrectangle 20,16 108,120 14,14" -fill black -draw "roundrectangle 30,30 98,110 8,8" \
  -fill white -draw "roundrectangle 44,8 84,28 8,8" \
  -draw "polygon 36,58 42,52 48,58 62,42 68,48 48,70" -draw "polygon 36,90 42,84 48,90 62,74 68,80 48,102" \
  -draw "roundrectangle 72,54 92,62 4,4" -draw "roundrectangle 72,86 92,94 4,4"
icon nav-home -draw "polygon 64,10 122,62 6,62" -draw "rectangle 22,56 106,120" -fill black \
  -draw "roundrectangle 52,78 76,124 6,6"
icon nav-journey -draw "circle 64,50 64,12" -draw "polygon 31,68 97,68 64,122" -fill black -draw "circle 64,50 64,34"
icon nav-trophies -draw "ellipse 30,38 22,24 0,360" -draw "ellipse 98,38 22,24 0,360" \
  -fill black -draw "ellipse 30,38 13,15 0,360" -draw "ellipse 98,38 13,15 0,360" \
  -fill white -draw "path 'M 30 12 L 98 12 L 96 52 Q 92 84 64 88 Q 36 84 32 52 Z'" \
  -draw "rectangle 57,84 71,102" -draw "roundrectangle 34,100 94,118 6,6"

# Buttons of the menu and its popups.
gear=(-draw "circle 64,64 64,24")
for a in 0 45 90 135 180 225 270 315; do gear+=(-draw "translate 64,64 rotate $a roundrectangle -12,-58 12,-30 4,4"); done
icon gear "${gear[@]}" -fill black -draw "circle 64,64 64,46"
icon share -stroke white -strokewidth 10 -draw "line 36,64 92,30" -draw "line 36,64 92,98" -stroke none \
  -draw "circle 96,28 96,10" -draw "circle 32,64 32,46" -draw "circle 96,100 96,82"
icon info -draw "circle 64,64 64,6" -fill black -draw "circle 64,36 64,26" -draw "roundrectangle 54,52 74,104 6,6"
icon help -draw "circle 64,64 64,6" -fill black -font content/fonts/Quicksand-Bold.ttf -pointsize 96 \
  -gravity center -annotate +0+2 "?"
icon close -stroke white -strokewidth 20 -draw "line 30,30 98,98" -draw "line 98,30 30,98" -stroke none \
  -draw "circle 30,30 30,20" -draw "circle 98,98 98,88" -draw "circle 98,30 98,20" -draw "circle 30,98 30,88"
icon star -draw "polygon 64,6 80,46 122,48 89,74 100,116 64,92 28,116 39,74 6,48 48,46"
icon music -draw "ellipse 40,100 22,16 0,360" -draw "ellipse 96,88 22,16 0,360" \
  -draw "rectangle 52,20 62,100" -draw "rectangle 108,8 118,88" -draw "polygon 52,20 118,8 118,30 52,42"
icon sound -draw "ellipse 66,64 54,52 0,360" -fill black -draw "ellipse 66,64 45,43 0,360" \
  -fill white -draw "ellipse 66,64 32,30 0,360" -fill black -draw "ellipse 66,64 23,21 0,360" \
  -draw "polygon 0,0 74,0 74,128 0,128" -draw "polygon 74,64 74,0 128,0 128,24" -draw "polygon 74,64 74,128 128,128 128,104" \
  -fill white -draw "polygon 8,46 34,46 66,16 66,112 34,82 8,82"
icon vibrate -draw "roundrectangle 40,12 88,116 10,10" -fill black -draw "roundrectangle 48,24 80,96 4,4" \
  -fill white -draw "roundrectangle 22,40 30,88 4,4" -draw "roundrectangle 98,40 106,88 4,4" \
  -draw "roundrectangle 8,52 15,76 3,3" -draw "roundrectangle 113,52 120,76 3,3"
icon fullscreen -draw "roundrectangle 10,10 50,22 5,5" -draw "roundrectangle 10,10 22,50 5,5" \
  -draw "roundrectangle 78,10 118,22 5,5" -draw "roundrectangle 106,10 118,50 5,5" \
  -draw "roundrectangle 78,106 118,118 5,5" -draw "roundrectangle 106,78 118,118 5,5" \
  -draw "roundrectangle 10,106 50,118 5,5" -draw "roundrectangle 10,78 22,118 5,5"
icon keyboard -draw "roundrectangle 6,28 122,100 12,12" -fill black \
  -draw "rectangle 18,40 30,52" -draw "rectangle 38,40 50,52" -draw "rectangle 58,40 70,52" -draw "rectangle 78,40 90,52" \
  -draw "rectangle 98,40 110,52" -draw "rectangle 18,60 30,72" -draw "rectangle 98,60 110,72" -draw "rectangle 36,80 92,90" \
  -draw "rectangle 38,60 90,72"
# The settings' comfort rows: two capsules side by side, one outlined (colour-blind capsules); a large and
# a small letter T (text size); a ball with its speed lines cut short (reduced motion).
icon capsules -draw "roundrectangle 4,20 124,58 19,19" -draw "roundrectangle 4,70 124,108 19,19" \
  -fill black -draw "roundrectangle 12,78 116,100 11,11" -fill white -draw "roundrectangle 18,84 110,94 5,5"
icon text-size -draw "rectangle 6,14 70,30" -draw "rectangle 30,14 46,116" \
  -draw "rectangle 76,54 122,66" -draw "rectangle 93,54 105,116"
icon motion -draw "circle 86,64 86,30" -draw "roundrectangle 6,40 40,52 6,6" -draw "roundrectangle 14,60 44,72 6,6" \
  -draw "roundrectangle 6,80 40,92 6,6"
icon lock -draw "ellipse 64,50 30,34 0,360" -fill black -draw "ellipse 64,50 18,22 0,360" \
  -fill white -draw "roundrectangle 22,56 106,120 12,12" \
  -fill black -draw "circle 64,80 64,70" -draw "polygon 58,82 70,82 74,104 54,104"
icon chevron-left -draw "polygon 80,12 96,28 60,64 96,100 80,116 28,64"
icon chevron-right -draw "polygon 48,12 100,64 48,116 32,100 68,64 32,28"

# The cash journey's level markers (a level reached, and one still ahead) and the video buttons' mark.
icon journey-diamond -draw "polygon 64,4 124,64 64,124 4,64"
icon journey-diamond-open -draw "polygon 64,4 124,64 64,124 4,64" -fill black -draw "polygon 64,24 104,64 64,104 24,64"
icon video -draw "roundrectangle 4,22 124,106 20,20" -fill black -draw "polygon 50,42 90,64 50,86"

# The settings' switches: a pill with its knob at the right (on) or the left (off).
convert -size 176x104 xc:none -fill '#5CC98A' -draw "roundrectangle 4,4 171,99 48,48" \
  -fill white -draw "circle 124,52 124,14" "PNG32:$out/switch-on.png"
convert -size 176x104 xc:none -fill '#B7B0C9' -draw "roundrectangle 4,4 171,99 48,48" \
  -fill white -draw "circle 52,52 52,14" "PNG32:$out/switch-off.png"

# The tutorial's pointing hand: a glove with a dark outline, so it reads on light and dark screens.
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
convert -size 256x256 xc:none -fill white -stroke none \
  -draw "roundrectangle 96,14 136,150 20,20" \
  -draw "roundrectangle 132,92 168,170 18,18" -draw "roundrectangle 162,104 196,176 17,17" \
  -draw "roundrectangle 190,120 222,186 16,16" \
  -draw "roundrectangle 96,120 222,236 36,36" \
  -draw "translate 96,170 rotate -40 roundrectangle -70,-18 10,18 18,18" "$tmp/hand.png"
convert "$tmp/hand.png" \( +clone -alpha extract -morphology Dilate Disk:7 -background '#3B3355' -alpha shape \) +swap -composite \
  \( "$tmp/hand.png" -fill '#FFE7C7' -colorize 100 \) -composite \
  -fill none -stroke '#E8C49A' -strokewidth 5 -draw "line 144,140 144,164" -draw "line 178,150 178,172" \
  -draw "line 206,160 206,180" "PNG32:$out/hand.png"
echo "menu art written to $out"
