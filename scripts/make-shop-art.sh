#!/usr/bin/env bash
# Draws the shop's cosmetics and the leaderboard's pictures into content/art with ImageMagick:
#   art/shop/cover-N.png       the card covers: light patterns laid over the match's background colour. They
#                              repeat from top to bottom, so two copies stacked one under the other drift
#                              without a seam.
#   art/shop/background-N.png  the backgrounds: how the match looks in each colour (for the shop's tiles).
#   art/leaderboard/medal-N.png, and the menu's icons for the gift, the leaderboard and the bonus popup.
# Needs: imagemagick and the fonts in content/fonts. The output is deterministic (fixed random seeds).
set -euo pipefail
cd "$(dirname "$0")/.."
art=content/art
font=${FONT:-content/fonts/Quicksand-Bold.ttf}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$art/shop" "$art/leaderboard"

W=540
H=960

# The background colours, by background id (content/shop.json gives the same colours to the game).
colours=('#24305E' '#1F4D3A' '#4A2A5E' '#6B2A2A' '#114B6B' '#6B2A4F' '#37414F' '#5A4314')

# wrapped X Y PRIMITIVE...: a drawing at (X, Y) and again one picture height above and below, so a shape that
# crosses the top or bottom edge carries on at the other (the pattern repeats vertically).
wrapped() {
  local x=$1 y=$2
  shift 2
  local dy
  for dy in 0 -$H $H; do
    printf -- "-draw\ntranslate %s,%s %s\n" "$x" "$((y + dy))" "$*"
  done
}

# finish IN OUT: soften the edges a touch (tiling blur) and write the cover as 8-bit RGBA.
finish() {
  convert "$1" -virtual-pixel tile -channel A -blur 0x0.6 +channel -depth 8 "PNG32:$2"
}

# cover-0 "Classic": two soft glows, the match's look before any purchase.
cover_classic() {
  # The glows are drawn as a grey mask, blurred, then used as the opacity of plain white.
  convert -size ${W}x${H} xc:white \
    \( -size ${W}x${H} xc:black -fill 'gray13' -draw "ellipse 270,230 300,200 0,360" \
       -fill 'gray8' -draw "ellipse 270,760 280,170 0,360" -virtual-pixel tile -blur 0x70 \) \
    -alpha off -compose CopyOpacity -composite -depth 8 "PNG32:$art/shop/cover-0.png"
}

# cover-1 "Starlit": small stars and specks of light.
cover_stars() {
  RANDOM=101
  local args=() i x y s
  for i in $(seq 1 46); do
    x=$((RANDOM % W)); y=$((RANDOM % H)); s=$((6 + RANDOM % 12))
    mapfile -t -O "${#args[@]}" args < <(wrapped "$x" "$y" "rotate $((RANDOM % 72)) scale $s,$s polygon 0,-1 0.24,-0.33 0.95,-0.31 0.38,0.12 0.59,0.81 0,0.4 -0.59,0.81 -0.38,0.12 -0.95,-0.31 -0.24,-0.33")
  done
  for i in $(seq 1 90); do
    x=$((RANDOM % W)); y=$((RANDOM % H))
    mapfile -t -O "${#args[@]}" args < <(wrapped "$x" "$y" "circle 0,0 0,$((1 + RANDOM % 3))")
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' -fill '#FFFFFF3A' "${args[@]}" "$tmp/stars.png"
  finish "$tmp/stars.png" "$art/shop/cover-1.png"
}

# cover-2 "Waves": rows of gentle waves, 12 to a picture height.
cover_waves() {
  local args=() row y x points
  for row in $(seq 0 11); do
    y=$((row * 80 + 40))
    points=""
    for x in $(seq -20 10 560); do
      points+=" $x,$(awk -v x="$x" -v y="$y" -v r="$row" 'BEGIN { printf "%d", y + 14 * sin((x / 540) * 6.2832 * 2 + r * 0.9) }')"
    done
    args+=(-draw "stroke-linejoin round polyline$points")
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' -fill none -stroke '#FFFFFF22' -strokewidth 7 "${args[@]}" "$tmp/waves.png"
  finish "$tmp/waves.png" "$art/shop/cover-2.png"
}

# cover-3 "Leaves": falling leaves with a midrib.
cover_leaves() {
  RANDOM=303
  local args=() i x y r s
  for i in $(seq 1 34); do
    x=$((RANDOM % W)); y=$((RANDOM % H)); r=$((RANDOM % 360)); s=$((14 + RANDOM % 16))
    mapfile -t -O "${#args[@]}" args < <(wrapped "$x" "$y" "rotate $r scale $s,$s fill #FFFFFF1E ellipse 0,0 2.2,0.9 0,360 fill #FFFFFF26 rectangle -2.2,-0.06 2.2,0.06")
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' "${args[@]}" "$tmp/leaves.png"
  finish "$tmp/leaves.png" "$art/shop/cover-3.png"
}

# cover-4 "Confetti": little paper strips in the capsule colours.
cover_confetti() {
  RANDOM=404
  local tints=('#FF7A6B55' '#4FB3F655' '#5CC98A55' '#B07CE855' '#F5A62355' '#F2679B55' '#33BFB055') args=() i x y
  for i in $(seq 1 80); do
    x=$((RANDOM % W)); y=$((RANDOM % H))
    mapfile -t -O "${#args[@]}" args < <(wrapped "$x" "$y" "rotate $((RANDOM % 180)) fill ${tints[$((RANDOM % 7))]} roundrectangle -11,-4 11,4 2,2")
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' "${args[@]}" "$tmp/confetti.png"
  finish "$tmp/confetti.png" "$art/shop/cover-4.png"
}

# cover-5 "Honeycomb": hexagon outlines; 960 is a whole number of rows (16 rows of 60).
cover_honeycomb() {
  local args=() row col x y
  for row in $(seq -1 16); do
    for col in $(seq -1 10); do
      x=$((col * 104 + (row % 2) * 52)); y=$((row * 60))
      args+=(-draw "translate $x,$y polygon 0,-38 33,-19 33,19 0,38 -33,19 -33,-19")
    done
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' -fill none -stroke '#FFFFFF1C' -strokewidth 4 "${args[@]}" "$tmp/honey.png"
  finish "$tmp/honey.png" "$art/shop/cover-5.png"
}

# cover-6 "Letters": the alphabet scattered at every angle, a word search's own wallpaper.
cover_letters() {
  RANDOM=606
  local letters=ABCDEFGHIJKLMNOPRSTUVWY args=() i x y dy letter
  for i in $(seq 1 40); do
    x=$((RANDOM % W)); y=$((RANDOM % H)); letter=${letters:$((RANDOM % ${#letters})):1}
    local angle=$(((RANDOM % 90) - 45)) size=$((40 + RANDOM % 40))
    for dy in 0 -$H $H; do
      args+=(-pointsize "$size" -annotate "${angle}x${angle}+${x}+$((y + dy))" "$letter")
    done
  done
  convert -size ${W}x${H} xc:'#FFFFFF00' -font "$font" -fill '#FFFFFF1E' -gravity northwest "${args[@]}" "$tmp/letters.png"
  finish "$tmp/letters.png" "$art/shop/cover-6.png"
}

# cover-7 "Aurora": soft ribbons of light across the sky.
cover_aurora() {
  local args=() band y points x
  for band in 0 1 2; do
    y=$((band * 320 + 120))
    points=""
    for x in $(seq -40 20 580); do
      points+=" $x,$(awk -v x="$x" -v y="$y" -v b="$band" 'BEGIN { printf "%d", y + 60 * sin((x / 540) * 6.2832 + b * 2.1) }')"
    done
    args+=(-stroke "$( [ $band = 1 ] && echo '#7CF0C833' || echo '#8FD3FF2A')" -draw "stroke-linejoin round polyline$points")
  done
  convert -size ${W}x${H} xc:'#8FE0F000' -fill none -strokewidth 56 "${args[@]}" \
    -virtual-pixel tile -channel RGBA -blur 0x22 +channel -depth 8 "PNG32:$art/shop/cover-7.png"
}

# background-N: a small match in colour N, with the default cover's glow, for the shop's tiles.
background() {
  local n=$1 c=${colours[$1]}
  convert -size 300x400 xc:"$c" \
    \( "$art/shop/cover-0.png" -resize 300x400! \) -compose over -composite \
    -fill '#FFFFFF26' -draw "roundrectangle 30,22 270,58 18,18" \
    -fill '#FFF8EC' -draw "roundrectangle 30,84 270,304 18,18" \
    -fill '#E9DCC4' -draw "roundrectangle 52,106 248,282 10,10" \
    -fill "$c" -font "$font" -pointsize 40 -gravity center -annotate +0-50 'W O R' -annotate +0+2 'D S E' -annotate +0+54 'A R C' \
    -fill '#FFFFFF26' -draw "roundrectangle 30,324 270,378 18,18" \
    \( -size 300x400 xc:black -fill white -draw "roundrectangle 0,0 299,399 28,28" \) -alpha off -compose CopyOpacity -composite \
    -depth 8 "$art/shop/background-$n.png"
}

# medal N LIGHT DARK: the top three places of the leaderboard.
medal() {
  convert -size 120x140 xc:none \
    -fill "$3" -draw "polygon 34,0 58,0 70,52 46,52" -fill "$2" -draw "polygon 62,0 86,0 74,52 50,52" \
    \( -size 120x120 radial-gradient:"$2-$3" \( -size 120x120 xc:black -fill white -draw "circle 60,60 60,6" \) \
       -alpha off -compose CopyOpacity -composite \) -geometry +0+20 -compose over -composite \
    -fill none -stroke '#FFFFFFAA' -strokewidth 4 -draw "circle 60,80 60,36" -stroke none \
    -font "$font" -pointsize 52 -gravity center -fill '#00000044' -annotate +2+22 "$1" -fill white -annotate +0+20 "$1" \
    -depth 8 "$art/leaderboard/medal-$1.png"
}

# Menu icons (white on the button's colour badge).
icons() {
  # The leaderboard: a podium.
  convert -size 128x128 xc:none -fill white \
    -draw "roundrectangle 44,34 84,116 6,6" -draw "roundrectangle 8,62 46,116 6,6" -draw "roundrectangle 82,78 120,116 6,6" \
    -fill '#00000040' -font "$font" -pointsize 34 -gravity north -pointsize 30 -annotate +0+42 '1' -annotate -37+68 '2' -annotate +37+82 '3' \
    -depth 8 "$art/leaderboard.png"
  # The 12-hour gift: a coin with a clock hand.
  convert -size 128x128 xc:none -fill white -draw "circle 64,64 64,10" \
    -fill none -stroke '#00000050' -strokewidth 8 -draw "line 64,64 64,30" -draw "line 64,64 88,76" -stroke none \
    -fill '#00000050' -draw "circle 64,64 64,57" -depth 8 "$art/coin-clock.png"
  # The bonus popup: a stack of coins with a spark.
  convert -size 128x128 xc:none -fill white \
    -draw "ellipse 56,98 40,14 0,360" -draw "rectangle 16,72 96,98" -fill '#00000030' -draw "ellipse 56,72 40,14 0,360" \
    -fill white -draw "ellipse 56,68 40,14 0,360" -draw "rectangle 16,44 96,68" -fill '#00000030' -draw "ellipse 56,44 40,14 0,360" \
    -fill white -draw "ellipse 56,40 40,14 0,360" \
    -draw "translate 106,24 polygon 0,-18 5,-5 18,0 5,5 0,18 -5,5 -18,0 -5,-5" -depth 8 "$art/bonus.png"
  # A group of people (the game's fan group).
  convert -size 128x128 xc:none -fill white \
    -draw "circle 64,40 64,20" -draw "ellipse 64,106 36,34 180,360" \
    -fill '#FFFFFFB0' -draw "circle 28,52 28,38" -draw "ellipse 28,108 24,26 180,360" -draw "circle 100,52 100,38" -draw "ellipse 100,108 24,26 180,360" \
    -depth 8 "$art/group.png"
  # A camera (the maker's picture page).
  convert -size 128x128 xc:none -fill none -stroke white -strokewidth 10 \
    -draw "roundrectangle 14,14 114,114 30,30" -draw "circle 64,64 64,40" -stroke none -fill white -draw "circle 94,34 94,26" \
    -depth 8 "$art/camera.png"
  # A video to watch.
  convert -size 128x128 xc:none -fill white -draw "roundrectangle 6,22 122,106 22,22" \
    -fill '#00000055' -draw "polygon 52,42 52,86 88,64" -depth 8 "$art/play-video.png"
}

cover_classic
cover_stars
cover_waves
cover_leaves
cover_confetti
cover_honeycomb
cover_letters
cover_aurora
for n in "${!colours[@]}"; do background "$n"; done
medal 1 '#FFE27A' '#E0A200'
medal 2 '#F2F4F8' '#A9B1BF'
medal 3 '#F6C08E' '#B8712E'
icons
echo "shop and leaderboard pictures written to $art"
