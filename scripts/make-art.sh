#!/usr/bin/env bash
# Draws the match's pictures (coin, power-up badges, countdown numbers, banners, pips) into
# content/art with ImageMagick. Needs: imagemagick and the game font (content/fonts).
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/art
font=${FONT:-content/fonts/Quicksand-Bold.ttf}
mkdir -p "$out"


coin() {
  convert -size 128x128 radial-gradient:'#FFF1A8-#E2A000' \
    \( -size 128x128 xc:black -fill white -draw "circle 64,64 64,2" \) -alpha off -compose CopyOpacity -composite \
    -fill none -stroke '#B87800' -strokewidth 6 -draw "circle 64,64 64,6" \
    -stroke '#FFE58A' -strokewidth 3 -draw "circle 64,64 64,18" -stroke none \
    -font "$font" -pointsize 64 -gravity center -fill '#B87800' -annotate +0+2 'Q' -fill '#FFF6C8' -annotate -2+0 'Q' \
    -depth 8 "$out/coin.png"
}

# badge NAME LIGHT DARK TEXT POINTSIZE: a round power-up icon
badge() {
  convert -size 192x192 radial-gradient:"$2-$3" \
    \( -size 192x192 xc:black -fill white -draw "circle 96,96 96,4" \) -alpha off -compose CopyOpacity -composite \
    -fill none -stroke white -strokewidth 6 -draw "circle 96,96 96,12" -stroke none \
    -font "$font" -pointsize "$5" -gravity center -fill '#00000055' -annotate +3+5 "$4" -fill white -annotate +0+0 "$4" \
    -depth 8 "$out/$1.png"
}

# count NAME TEXT DARK LIGHT POINTSIZE: one picture of the start-of-match countdown
count() {
  convert -size 360x360 radial-gradient:"$4-$3" \
    \( -size 360x360 xc:black -fill white -draw "circle 180,180 180,8" \) -alpha off -compose CopyOpacity -composite \
    -fill none -stroke '#FFFFFFCC' -strokewidth 10 -draw "circle 180,180 180,22" -stroke none \
    -font "$font" -pointsize "$5" -gravity center -fill '#00000066' -annotate +5+9 "$2" -fill white -annotate +0+0 "$2" \
    -depth 8 "$out/$1.png"
}

# banner NAME TEXT TOP BOTTOM POINTSIZE: a rounded ribbon with a word on it
banner() {
  convert -size 900x260 gradient:"$3-$4" \
    \( -size 900x260 xc:black -fill white -draw "roundrectangle 8,16 892,244 64,64" \) -alpha off -compose CopyOpacity -composite \
    -fill none -stroke white -strokewidth 8 -draw "roundrectangle 24,32 876,228 50,50" -stroke none \
    -font "$font" -pointsize "$5" -gravity center -fill '#00000066' -annotate +4+8 "$2" -fill white -annotate +0+0 "$2" \
    -depth 8 "$out/$1.png"
}

coin
badge powerup-0 '#9CF59C' '#1E9E4A' '+100' 62
badge powerup-1 '#FFC98A' '#E2552B' '×2' 92
badge powerup-2 '#9FD8FF' '#2A6FD6' 'A…' 84
badge powerup-3 '#E3B5FF' '#7B3FC8' 'ABC' 60
badge powerup-4 '#FFF08A' '#D89A00' '+10s' 60
count countdown-3 3 '#C2185B' '#FF8AB3' 220
count countdown-2 2 '#EF6C00' '#FFC27A' 220
count countdown-1 1 '#2E7D32' '#9BE59E' 220
count countdown-go 'GO!' '#1565C0' '#8CC8FF' 150
banner timesup "TIME'S UP!" '#FF6F60' '#C62828' 130
banner win "WELL DONE!" '#7BD67F' '#2E7D32' 130
convert -size 64x64 xc:none -fill '#FFD54F' -stroke '#FFF59D' -strokewidth 4 -draw "circle 32,32 32,6" "$out/pip-on.png"
convert -size 64x64 xc:none -fill '#00000040' -stroke '#FFFFFF66' -strokewidth 4 -draw "circle 32,32 32,6" "$out/pip-off.png"
echo "pictures written to $out"
