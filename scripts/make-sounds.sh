#!/usr/bin/env bash
# Makes the match's spoken cues (espeak-ng) and its short sound effects (sox synth) into
# content/sounds. Re-run after changing a line below; the output is deterministic for a given
# espeak-ng/sox version. Needs: espeak-ng, sox.
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/sounds
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

voice=en-us+f3   # a female variant of the American English voice

# speak NAME "TEXT" [SPEED]: spoken cue, trimmed, gently compressed, normalised, mono 44.1 kHz
speak() {
  espeak-ng -v "$voice" -s "${3:-165}" -p 55 -w "$tmp/$1.raw.wav" "$2"
  sox "$tmp/$1.raw.wav" -r 44100 -c 1 -b 16 "$out/$1.wav" \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse \
    gain -4 compand 0.02,0.2 -60,-60,-30,-12,0,-6 0 -90 0.05 norm -1
}

speak count-3 "Three!"
speak count-2 "Two!"
speak count-1 "One!"
speak count-go "Go!" 150
speak one-minute "One minute left!"
speak thirty-seconds "Thirty seconds!"
speak time-up "Time's up!" 150

# synth NAME LENGTH ARGS...: a short synthesised effect with fades, normalised
synth() {
  local name=$1 len=$2; shift 2
  sox -n -r 44100 -c 1 -b 16 "$out/$name.wav" synth "$len" "$@" fade q 0.005 "$len" 0.05 norm -3
}

synth tick 0.08 sine 1200 sine 1800 remix -
synth click 0.05 square 900 gain -6 lowpass 3000
synth bubble 0.12 sine 400-900
synth pop 0.09 sine 700-300
synth woosh 0.35 pinknoise bandpass 1500 600h
synth coin-appear 0.1 square 1400 square 2100 remix - gain -6 lowpass 6000
synth coin-arrive 0.18 sine 1975 sine 2637 remix -
synth counter 0.06 triangle 1600
synth offer 0.45 sine 523-1047 tremolo 12 60
synth sayyes 0.5 sine 660 sine 880 sine 1320 remix - tremolo 8 30
synth win 1.2 sine 523 sine 659 sine 784 sine 1047 remix - tremolo 5 20
synth summary 0.6 sine 392-784 sine 494-988 remix -
synth sparkle 0.5 sine 1568-3136 sine 2093-4186 remix - tremolo 18 40
synth chest-appear 0.7 sine 196-392 sine 294-587 remix - tremolo 6 30
synth item-appear 0.22 sine 880-1320 triangle 1320-1760 remix -
synth item-shrink 0.4 sine 1200-300 gain -3
synth swoosh-in 0.35 pinknoise bandpass 1100 500h
synth swoosh-out 0.35 pinknoise bandpass 1900 700h
synth mission-complete 0.9 sine 523 sine 784 sine 1047 sine 1568 remix - tremolo 7 25
synth achievement 0.7 sine 784-1175 sine 988-1480 remix - tremolo 10 30
echo "sounds written to $out"
