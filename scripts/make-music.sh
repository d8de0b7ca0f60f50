#!/usr/bin/env bash
# Makes the menu's music into content/sounds: three short loops synthesised with sox (a plucked arpeggio,
# a soft pad and a bass line over an eight-bar chord progression), with a little reverb, as Ogg Vorbis.
# Everything is generated here, so the music is ours to ship. Re-run after changing a line below; the
# output is deterministic for a given sox version. Needs: sox (with Ogg Vorbis support).
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/sounds
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# Pitches are semitones from A4 (440 Hz): C4 = -9, E4 = -5, G4 = -2, C5 = 3.
# tone FILE SECONDS WAVE SEMITONES VOLUME: one note with a short attack and a long release
tone() {
  sox -n -r 44100 -c 1 -b 16 "$1" synth "$2" "$3" "%$4" fade q 0.01 "$2" "$(echo "$2 * 0.8" | bc -l)" vol "$5"
}

# chord FILE SECONDS VOLUME SEMITONES...: a sustained pad of sines with a slow tremolo
chord() {
  local file=$1 len=$2 vol=$3; shift 3
  local parts=()
  for s in "$@"; do parts+=(sine "%$s"); done
  sox -n -r 44100 -c 1 -b 16 "$file" synth "$len" "${parts[@]}" remix - tremolo 0.5 25 fade q 0.4 "$len" 0.6 vol "$vol"
}

# track NAME BEAT-SECONDS WAVE "CHORD"...: eight bars, one chord each ("root third fifth"), four beats a bar.
# The arpeggio plays eighth notes up and down the chord, the pad holds it, the bass plays its root twice.
track() {
  local name=$1 beat=$2 wave=$3; shift 3
  local eighth bar n=0 arp=() pad=() bass=()
  eighth=$(echo "$beat / 2" | bc -l)
  bar=$(echo "$beat * 4" | bc -l)
  for chord_notes in "$@"; do
    read -r root third fifth <<<"$chord_notes"
    local octave=$((root + 12)) low=$((root - 12))
    for s in "$root" "$third" "$fifth" "$octave" "$((third + 12))" "$octave" "$fifth" "$third"; do
      tone "$tmp/a$n.wav" "$eighth" "$wave" "$((s + 12))" 0.5
      arp+=("$tmp/a$n.wav"); n=$((n + 1))
    done
    chord "$tmp/p$n.wav" "$bar" 0.22 "$root" "$third" "$fifth"
    pad+=("$tmp/p$n.wav")
    for s in "$low" "$low"; do
      tone "$tmp/b$n.wav" "$(echo "$beat * 2" | bc -l)" triangle "$s" 0.55
      bass+=("$tmp/b$n.wav"); n=$((n + 1))
    done
  done
  sox "${arp[@]}" "$tmp/arp.wav"
  sox "${pad[@]}" "$tmp/pad.wav"
  sox "${bass[@]}" "$tmp/bass.wav"
  sox -m "$tmp/arp.wav" "$tmp/pad.wav" "$tmp/bass.wav" "$tmp/mix.wav" fade q 0.02 0 0.3
  sox "$tmp/mix.wav" -C 4 "$out/$name.ogg" reverb 35 50 60 norm -4
}

# C G Am F C G F C, a little under twenty seconds at 100 beats a minute.
track music-moor 0.6 pluck "-9 -5 -2" "-14 -10 -7" "-12 -9 -5" "-16 -12 -9" "-9 -5 -2" "-14 -10 -7" "-16 -12 -9" "-9 -5 -2"
# Am F C G, twice, slower and darker.
track music-lantern 0.7 triangle "-12 -9 -5" "-16 -12 -9" "-9 -5 -2" "-14 -10 -7" "-12 -9 -5" "-16 -12 -9" "-9 -5 -2" "-14 -10 -7"
# F C Dm Bb F C Bb C, brighter and quicker.
track music-quill 0.5 pluck "-16 -12 -9" "-9 -5 -2" "-7 -4 0" "-11 -7 -4" "-16 -12 -9" "-9 -5 -2" "-11 -7 -4" "-9 -5 -2"
echo "music written to $out"
