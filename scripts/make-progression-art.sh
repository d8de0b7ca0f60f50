#!/usr/bin/env bash
# Draws the pictures of the chests, their rewards, the missions and the trophies into content/art with
# ImageMagick: every chest look as the parts of its skeleton (box, lid, open lid) plus the closed chest for
# the bar, the shared glow, rays, lock and shadow, and the round icons. Needs: imagemagick and the fonts in
# content/fonts. Re-run after changing a line below; the output is deterministic.
set -euo pipefail
cd "$(dirname "$0")/.."
art=content/art
font=${FONT:-content/fonts/Quicksand-Bold.ttf}
symbols=content/fonts/NotoSansSymbols2-Regular.ttf
symbols1=content/fonts/NotoSansSymbols-Regular.ttf
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$art/chests" "$art/rewards" "$art/missions" "$art/trophies"

# shape W H DRAW FILL_TOP FILL_BOTTOM OUT: a vertical gradient cut out by a drawn white mask
shape() {
  convert -size "$1x$2" gradient:"$4-$5" \
    \( -size "$1x$2" xc:black -fill white -draw "$3" \) -alpha off -compose CopyOpacity -composite "$6"
}

# chest LOOK WOOD_LIGHT WOOD_DARK METAL_LIGHT METAL_DARK INSIDE: the box, the lid, the open lid and the closed chest
chest() {
  local d="$art/chests/$1" wl=$2 wd=$3 ml=$4 md=$5 inside=$6
  mkdir -p "$d"

  # The box: planks, a metal rim on top, two upright bands with rivets.
  shape 480 250 "roundrectangle 6,6 474,244 30,30" "$wl" "$wd" "$tmp/box.png"
  convert "$tmp/box.png" \
    -stroke "${wd}" -strokewidth 5 -draw "line 20,96 460,96" -draw "line 20,170 460,170" \
    -stroke none -fill "$md" -draw "rectangle 66,6 110,244" -draw "rectangle 370,6 414,244" \
    -fill "$ml" -draw "rectangle 70,6 106,240" -draw "rectangle 374,6 410,240" \
    -fill "$md" -draw "roundrectangle 6,6 474,44 14,14" -fill "$ml" -draw "roundrectangle 6,6 474,38 14,14" \
    -fill "$md" -draw "circle 88,78 88,68" -draw "circle 88,208 88,198" -draw "circle 392,78 392,68" -draw "circle 392,208 392,198" \
    -fill "#FFFFFF66" -draw "circle 85,75 85,71" -draw "circle 85,205 85,201" -draw "circle 389,75 389,71" -draw "circle 389,205 389,201" \
    -fill none -stroke "#00000055" -strokewidth 6 -draw "roundrectangle 6,6 474,244 30,30" \
    -depth 8 "$d/base.png"

  # The lid: a dome with the bands running over it and a rim along its lower edge.
  shape 500 160 "ellipse 250,86 246,80 180,360 rectangle 4,86 496,156" "$wl" "$wd" "$tmp/lid.png"
  convert "$tmp/lid.png" \( -size 500x160 xc:none -fill "$ml" -stroke "$md" -strokewidth 4 \
      -draw "rectangle 76,0 120,160" -draw "rectangle 380,0 424,160" \) \
    \( "$tmp/lid.png" -alpha extract \) -compose Over -composite -stroke none \
    -fill "$md" -draw "roundrectangle 4,122 496,156 12,12" -fill "$ml" -draw "roundrectangle 4,122 496,150 12,12" \
    -fill "#FFFFFF40" -draw "ellipse 180,52 120,22 190,330" \
    -depth 8 "$tmp/lid2.png"
  # Keep only what lies inside the dome (the bands were drawn across the whole box).
  convert "$tmp/lid2.png" \( "$tmp/lid.png" -alpha extract \) -alpha off -compose CopyOpacity -composite -depth 8 "$d/lid.png"

  # The open lid, seen from below as it tips back: the dark inside of the dome, its rim and bands.
  shape 500 160 "ellipse 250,152 244,146 180,360" "$wd" "$inside" "$tmp/open.png"
  convert "$tmp/open.png" \
    -fill "#FFE9A030" -draw "ellipse 250,152 170,86 180,360" \
    -fill none -stroke "$md" -strokewidth 5 -draw "line 104,30 124,152" -draw "line 396,30 376,152" \
    -stroke "$md" -strokewidth 16 -draw "ellipse 250,152 236,138 180,360" \
    -stroke "$ml" -strokewidth 8 -draw "ellipse 250,152 236,138 180,360" \
    -stroke none -fill "$md" -draw "roundrectangle 2,140 498,158 8,8" -fill "$ml" -draw "roundrectangle 2,140 498,153 8,8" \
    -depth 8 "$d/lid-open.png"

  # The whole closed chest, for the bar and the lists, laid out as the skeleton rests.
  convert -size 520x460 xc:none \
    "$art/chests/shadow.png" -geometry +30+365 -composite \
    "$d/base.png" -geometry +20+160 -composite \
    "$d/lid.png" -geometry +10+15 -composite \
    "$art/chests/lock.png" -geometry +215+120 -composite \
    -depth 8 "$d/closed.png"
}

shared() {
  local d="$art/chests"
  convert -size 760x760 radial-gradient:'#FFF6B0FF-#FFB30000' -depth 8 "$d/glow.png"
  # Twelve rays, so a turn of 30 degrees looks the same and the held loop can wrap without a jump.
  local rays=""
  for i in $(seq 0 11); do
    rays+="$(awk -v i="$i" 'BEGIN { pi = atan2(0, -1); a = i * pi / 6; w = pi / 28;
      printf "polygon 350,350 %.1f,%.1f %.1f,%.1f ", 350 + 340 * cos(a - w), 350 + 340 * sin(a - w), 350 + 340 * cos(a + w), 350 + 340 * sin(a + w) }')"
  done
  convert -size 700x700 xc:none -fill '#FFFBE0' -draw "$rays" \
    \( -size 700x700 radial-gradient:white-black \) -alpha off -compose CopyOpacity -composite -depth 8 "$d/shine.png"
  convert -size 90x110 xc:none -fill none -stroke '#8A6400' -strokewidth 10 -draw "arc 17,4 73,60 180,360" \
    -stroke '#6E5000' -strokewidth 3 -fill '#FFD54F' -draw "roundrectangle 6,34 84,106 14,14" \
    -stroke none -fill '#FFF3B0' -draw "roundrectangle 12,40 78,56 6,6" \
    -fill '#5A4000' -draw "circle 45,68 45,60" -draw "polygon 40,70 50,70 53,92 37,92" -depth 8 "$d/lock.png"
  convert -size 460x90 radial-gradient:'#000000AA-#00000000' -depth 8 "$d/shadow.png"
}

# badge PATH LIGHT DARK: a round coloured disc with a white ring, ready for a symbol
badge() {
  convert -size 192x192 radial-gradient:"$2-$3" \
    \( -size 192x192 xc:black -fill white -draw "circle 96,96 96,4" \) -alpha off -compose CopyOpacity -composite \
    -fill none -stroke white -strokewidth 6 -draw "circle 96,96 96,12" -stroke none -depth 8 "$1"
}

# glyph PATH FONT SIZE TEXT: writes a white symbol with a soft shadow on the middle of a badge
glyph() {
  convert "$1" -font "$2" -pointsize "$3" -gravity center -fill '#00000055' -annotate +3+5 "$4" -fill white -annotate +0+0 "$4" -depth 8 "$1"
}

# draw PATH PRIMITIVES: white shapes with a soft shadow on a badge
draw() {
  convert "$1" \( -size 192x192 xc:none -fill '#00000055' -draw "$2" -geometry +3+5 \) -composite \
    -fill white -stroke none -draw "$2" -depth 8 "$1"
}

rewards() {
  local d="$art/rewards"
  # A small pile of coins.
  convert -size 192x192 xc:none \
    \( content/art/coin.png -resize 104x104 \) -geometry +14+68 -composite \
    \( content/art/coin.png -resize 104x104 \) -geometry +74+68 -composite \
    \( content/art/coin.png -resize 112x112 \) -geometry +40+14 -composite -depth 8 "$d/coins.png"
  badge "$d/missions.png" '#9CF59C' '#1E9E4A'; glyph "$d/missions.png" "$symbols1" 104 '⚑'
  badge "$d/cash.png" '#FFE08A' '#C98A00'; glyph "$d/cash.png" "$font" 112 '$'
  badge "$d/wheel.png" '#FFB3D1' '#C2185B'
  draw "$d/wheel.png" "fill-opacity 1 circle 96,96 96,40 fill none stroke white stroke-width 8 circle 96,96 96,30"
  convert "$d/wheel.png" -stroke '#C2185B' -strokewidth 6 -draw "line 96,44 96,148" -draw "line 44,96 148,96" \
    -draw "line 59,59 133,133" -draw "line 133,59 59,133" -stroke none -fill '#C2185B' -draw "circle 96,96 96,84" \
    -fill white -draw "polygon 86,22 106,22 96,44" -depth 8 "$d/wheel.png"
  badge "$d/backgrounds.png" '#B3E5FC' '#1565C0'
  draw "$d/backgrounds.png" "polygon 36,140 80,72 110,112 128,92 158,140 circle 132,62 132,48"
  badge "$d/cards.png" '#E3B5FF' '#7B3FC8'
  draw "$d/cards.png" "roundrectangle 52,48 112,136 10,10"
  convert "$d/cards.png" -fill '#7B3FC8' -draw "roundrectangle 76,58 140,148 12,12" -fill white -draw "roundrectangle 82,64 134,142 8,8" \
    -fill '#7B3FC8' -draw "circle 108,103 108,90" -depth 8 "$d/cards.png"
  badge "$d/daily.png" '#FFCC80' '#E65100'
  draw "$d/daily.png" "roundrectangle 44,54 148,150 12,12"
  convert "$d/daily.png" -fill '#E65100' -draw "rectangle 44,54 148,80" -draw "rectangle 64,40 74,64" -draw "rectangle 118,40 128,64" \
    -font "$font" -pointsize 58 -gravity center -annotate +0+20 '7' -depth 8 "$d/daily.png"
  badge "$d/trophies.png" '#FFF08A' '#D89A00'; glyph "$d/trophies.png" "$symbols" 104 '♛'
  badge "$d/cover.png" '#FFAB91' '#D84315'; draw "$d/cover.png" "roundrectangle 60,40 132,152 14,14"
  convert "$d/cover.png" -fill '#D84315' -draw "polygon 96,62 112,96 96,130 80,96" -depth 8 "$d/cover.png"
  badge "$d/background.png" '#A5D6A7' '#2E7D32'
  draw "$d/background.png" "polygon 32,140 74,80 100,112 124,84 162,140 circle 60,60 60,48"
}

missions() {
  local d="$art/missions"
  badge "$d/words.png" '#9FD8FF' '#2A6FD6'; glyph "$d/words.png" "$font" 84 'Aa'
  badge "$d/boards.png" '#9CF59C' '#1E9E4A'
  local grid=""
  for r in 0 1 2; do for c in 0 1 2; do
    grid+="roundrectangle $((50 + c * 32)),$((50 + r * 32)) $((76 + c * 32)),$((76 + r * 32)) 6,6 "
  done; done
  draw "$d/boards.png" "$grid"
  badge "$d/hidden.png" '#E3B5FF' '#7B3FC8'; glyph "$d/hidden.png" "$font" 70 '_ _'
  badge "$d/score.png" '#FFF08A' '#D89A00'; glyph "$d/score.png" "$symbols" 110 '★'
}

# trophy NAME LIGHT DARK SYMBOL_FONT SYMBOL SIZE: a cup with a symbol on it
trophy() {
  local p="$art/trophies/$1.png"
  convert -size 192x192 gradient:"$2-$3" \
    \( -size 192x192 xc:black -fill white \
       -draw "polygon 46,22 146,22 140,86 120,116 106,124 106,146 134,156 134,178 58,178 58,156 86,146 86,124 72,116 52,86" \
       -fill none -stroke white -strokewidth 12 -draw "arc 14,30 72,92 90,270" -draw "arc 120,30 178,92 270,90" \) \
    -alpha off -compose CopyOpacity -composite -compose Over -stroke none \
    -fill '#FFFFFF50' -draw "polygon 58,28 78,28 74,92 64,92" \
    -font "$4" -pointsize "$6" -gravity north -fill '#00000050' -annotate +2+34 "$5" -fill white -annotate +0+31 "$5" \
    -depth 8 "$p"
}

shared
chest wood '#C98B4F' '#7A4A22' '#C9CED6' '#6F7782' '#4A2A10'
chest iron '#9AA3AD' '#505A66' '#E2E6EA' '#7A8490' '#2C333B'
chest gold '#F2C14E' '#A86F00' '#FFF1B0' '#C28B00' '#5A3B00'
chest ruby '#E2556A' '#8E1B2C' '#FFD54F' '#B8860B' '#4A0A14'
chest emerald '#4CC38A' '#17704A' '#FFD54F' '#B8860B' '#0A3A24'
chest sapphire '#5B8DEF' '#1E3F99' '#E2E6EA' '#7A8490' '#0E1F4D'
chest royal '#A66BE0' '#4E2288' '#FFD54F' '#B8860B' '#240E44'
rewards
missions
trophy board '#FFE27A' '#C98A00' "$symbols" '✓' 52
trophy time '#FFE27A' '#C98A00' "$symbols" '⏱' 50
trophy long '#E6EAF0' '#8C96A3' "$font" 'Aa' 44
trophy hidden '#E6EAF0' '#8C96A3' "$font" '_ _' 40
trophy score '#FFE27A' '#C98A00' "$symbols" '★' 54
trophy won '#FFC9A8' '#B0602A' "$symbols" '♛' 50
trophy words '#FFC9A8' '#B0602A' "$font" 'A' 52
trophy lifetime '#FFE27A' '#C98A00' "$symbols" '✦' 52
trophy locked '#8A93A6' '#4A5266' "$font" '?' 56
# No creation dates in the files, so drawing them again changes nothing that did not change.
find "$art/chests" "$art/rewards" "$art/missions" "$art/trophies" -name '*.png' -exec mogrify -strip -define png:exclude-chunk=date,time {} +
echo "chest, reward, mission and trophy pictures written to $art"
