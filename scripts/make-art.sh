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
# --- Daily rewards and the prize wheel ---------------------------------------------------------------
# daily-star: the daily claim's star, flown from the day's tile to the milestone bar
star() {
  convert -size 160x160 radial-gradient:'#FFF6B0-#F0A000' \
    \( -size 160x160 xc:black -fill white -draw "polygon 80,6 99,58 154,58 110,92 126,148 80,116 34,148 50,92 6,58 61,58" \) \
    -alpha off -compose CopyOpacity -composite \
    -fill none -stroke '#FFFBE0' -strokewidth 4 -draw "polygon 80,22 94,62 136,62 102,87 114,130 80,106 46,130 58,87 24,62 66,62" \
    -depth 8 "$out/daily-star.png"
}

# chest: a milestone chest (wooden box, gold bands and lock)
chest() {
  convert -size 200x170 xc:none \
    -fill '#8A4B1E' -draw "roundrectangle 10,70 190,162 18,18" \
    -fill '#B4672C' -draw "roundrectangle 10,14 190,84 40,40" \
    -fill '#FFC93C' -draw "rectangle 10,74 190,90" -draw "rectangle 40,14 58,162" -draw "rectangle 142,14 160,162" \
    -fill '#FFE48A' -draw "roundrectangle 84,62 116,110 8,8" -fill '#8A4B1E' -draw "circle 100,80 100,74" -draw "rectangle 98,80 102,98" \
    -depth 8 "$out/chest.png"
}

# gift: the daily rewards button (a wrapped box with a bow)
gift() {
  convert -size 160x160 xc:none \
    -fill '#E2553F' -draw "roundrectangle 18,64 142,148 12,12" \
    -fill '#FF7A5E' -draw "roundrectangle 10,44 150,76 12,12" \
    -fill '#FFD54F' -draw "rectangle 70,44 90,148" \
    -fill none -stroke '#FFD54F' -strokewidth 12 -draw "ellipse 58,34 22,14 0,360" -draw "ellipse 102,34 22,14 0,360" \
    -depth 8 "$out/gift.png"
}

# wheel-icon: the prize wheel button (eight coloured pieces, a hub and the pointer)
wheel_icon() {
  local colours=('#FF7A6B' '#4FB3F6' '#5CC98A' '#B07CE8' '#F5A623' '#F2679B' '#33BFB0' '#7C8CF0') i a b
  local args=()
  for i in 0 1 2 3 4 5 6 7; do
    a=$((i * 45 - 112)); b=$((a + 45))
    args+=(-fill "${colours[$i]}" -draw "path 'M 80,84 L $(awk -v a=$a 'BEGIN{printf "%.1f,%.1f", 80+68*cos(a*3.14159/180), 84+68*sin(a*3.14159/180)}') A 68,68 0 0,1 $(awk -v b=$b 'BEGIN{printf "%.1f,%.1f", 80+68*cos(b*3.14159/180), 84+68*sin(b*3.14159/180)}') Z'")
  done
  convert -size 160x160 xc:none -fill '#FFFFFF' -draw "circle 80,84 80,10" "${args[@]}" \
    -fill '#FFFFFF' -draw "circle 80,84 80,68" -fill '#FFB547' -draw "circle 80,84 80,72" \
    -fill '#FFB547' -stroke '#FFFFFF' -strokewidth 3 -draw "polygon 66,4 94,4 80,30" \
    -depth 8 "$out/wheel-icon.png"
}

# wheel-cover: a card cover prize (a patterned playing card)
wheel_cover() {
  convert -size 128x128 xc:none \
    -fill '#6C3FC8' -stroke '#FFFFFF' -strokewidth 5 -draw "roundrectangle 26,8 102,120 12,12" -stroke none \
    -fill '#9B6CF0' -draw "polygon 64,24 88,64 64,104 40,64" -fill '#FFD54F' -draw "circle 64,64 64,52" \
    -depth 8 "$out/wheel-cover.png"
}

# wheel-background: a background prize (hills under a sun)
wheel_background() {
  convert -size 128x128 xc:none \
    \( -size 112x96 gradient:'#8CC8FF-#2A6FD6' -fill '#FFE066' -draw "circle 80,24 80,12" \
       -fill '#3FAE5C' -draw "ellipse 32,96 52,36 180,360" -fill '#2E8B4A' -draw "ellipse 88,96 44,28 180,360" \) \
    -geometry +8+16 -composite \
    -fill none -stroke '#FFFFFF' -strokewidth 5 -draw "roundrectangle 8,16 120,112 10,10" \
    -depth 8 "$out/wheel-background.png"
}

# wheel-pointer: the marker over the top of the wheel
wheel_pointer() {
  convert -size 120x140 xc:none -fill '#00000055' -draw "polygon 18,14 106,14 62,132" \
    -fill '#FFB547' -stroke '#FFFFFF' -strokewidth 6 -draw "polygon 12,8 100,8 56,126" \
    -depth 8 "$out/wheel-pointer.png"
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
star
chest
gift
wheel_icon
wheel_cover
wheel_background
wheel_pointer
echo "pictures written to $out"
