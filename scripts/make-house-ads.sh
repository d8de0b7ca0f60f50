#!/usr/bin/env bash
# Draws the house ads' pictures into content/house-ads with ImageMagick: one 960x720 poster per creative of
# content/house-ads/catalogue.json (the game's own promotions), a gradient with a few bold shapes and the
# feature's name. Run after changing a poster; the PNGs are committed. Needs: imagemagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/house-ads
font=content/fonts/Quicksand-Bold.ttf
mkdir -p "$out"

# poster NAME TOP BOTTOM CAPTION DRAW-ARGS...: a gradient poster with shapes and a caption along its foot
poster() {
  local name=$1 top=$2 bottom=$3 caption=$4; shift 4
  convert -size 960x720 "gradient:$top-$bottom" "$@" \
    -fill '#0B1020AA' -draw "roundrectangle 60,560 900,680 40,40" \
    -fill white -font "$font" -pointsize 64 -gravity south -annotate +0+62 "$caption" \
    -gravity northwest "PNG24:$out/$name.png"
}

# A letter grid with one word ringed: the hidden-words poster.
grid=()
letters=(Q U I L L M O O R W O R D S E A R C H F I N D T H E H I D D E N W O R D S Q)
for r in 0 1 2 3 4; do
  for c in 0 1 2 3 4 5 6; do
    x=$((210 + c * 90)); y=$((70 + r * 90))
    grid+=(-fill '#FFFFFF30' -draw "roundrectangle $((x - 38)),$((y - 38)) $((x + 38)),$((y + 38)) 14,14")
    grid+=(-fill white -font "$font" -pointsize 52 -gravity northwest -annotate "+$((x - 17))+$((y - 34))" "${letters[$(((r * 7 + c) % ${#letters[@]}))]}")
  done
done
poster hidden-words '#5B3FD9' '#2A1A7A' "Hunt the hidden words" "${grid[@]}" \
  -fill none -stroke '#FBBF24' -strokewidth 12 -draw "roundrectangle 162,202 770,298 46,46" -stroke none

# Coins and a trophy: the cash duel poster.
coins=()
for i in 0 1 2 3 4 5; do
  x=$((150 + i * 130)); y=$((380 - (i % 2) * 40))
  coins+=(-fill '#B7791F' -draw "circle $x,$((y + 8)) $((x + 56)),$((y + 8))" -fill '#FBBF24' -draw "circle $x,$y $((x + 56)),$y")
  coins+=(-fill '#FDE68A' -draw "circle $x,$y $((x + 34)),$y")
done
poster cash-duel-xl '#0F766E' '#0B3B3A' "Cash Duel XL: take the pot" \
  -fill '#FBBF24' -draw "path 'M 380 70 L 580 70 L 574 170 Q 564 250 480 258 Q 396 250 386 170 Z'" \
  -draw "ellipse 372,120 44,48 0,360" -draw "ellipse 588,120 44,48 0,360" \
  -fill '#0F766E' -draw "ellipse 372,120 24,28 0,360" -draw "ellipse 588,120 24,28 0,360" \
  -fill '#FBBF24' -draw "rectangle 462,250 498,290" -draw "roundrectangle 410,284 550,310 8,8" "${coins[@]}"

# A wheel of eight coloured pieces: the prize wheel poster.
wheel=()
colours=('#F87171' '#FBBF24' '#34D399' '#60A5FA' '#A78BFA' '#F472B6' '#FB923C' '#2DD4BF')
for i in 0 1 2 3 4 5 6 7; do
  wheel+=(-fill "${colours[$i]}" -draw "translate 480,290 rotate $((i * 45)) path 'M 0 0 L 0 -230 A 230 230 0 0 1 162.6 -162.6 Z'")
done
poster prize-wheel '#BE185D' '#4C0A2E' "A free spin every day" \
  -fill '#00000040' -draw "circle 486,302 486,546" "${wheel[@]}" \
  -fill white -draw "circle 480,290 480,246" -fill '#BE185D' -draw "circle 480,290 480,266" \
  -fill white -draw "polygon 450,30 510,30 480,92"

# A ladder of diamonds climbing to a star: the cash journey poster.
ladder=()
for i in 0 1 2 3 4; do
  x=$((150 + i * 130)); y=$((480 - i * 80))
  ladder+=(-fill '#FFFFFF60' -draw "roundrectangle $((x - 10)),$y $((x + 150)),$((y + 14)) 7,7")
  ladder+=(-fill '#FBBF24' -draw "polygon $x,$((y - 60)) $((x + 40)),$((y - 20)) $x,$((y + 20)) $((x - 40)),$((y - 20))")
done
poster cash-journey '#1D4ED8' '#0B1B4D' "Climb the cash journey" "${ladder[@]}" \
  -fill white -draw "polygon 820,40 842,96 902,98 856,132 872,190 820,156 768,190 784,132 738,98 798,96"
