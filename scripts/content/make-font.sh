#!/usr/bin/env bash
# Builds content/fonts/ui-font.ttf: WenQuanYi Micro Hei cut down to ASCII, Latin-1, CJK punctuation
# and every CJK character that content/**/*.json and content/fonts/extra-characters.txt use.
# Needs Debian's fonts-wqy-microhei and python3-fonttools:
#   apt-get install -y fonts-wqy-microhei python3-fonttools
# Run it again whenever content gains Chinese text.
#   scripts/content/make-font.sh [--out DIR]   (DIR: write DIR/content/fonts/ui-font.ttf instead)
set -euo pipefail
cd "$(dirname "$0")/../.."

source_font="${SOURCE_FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}"
out_root=.
if [[ "${1:-}" == "--out" ]]; then out_root="$2"; elif [[ "${1:-}" == --out=* ]]; then out_root="${1#--out=}"; fi
out="$out_root/content/fonts/ui-font.ttf"
mkdir -p "$(dirname "$out")"
[[ -f "$source_font" ]] || { echo "missing $source_font (apt-get install fonts-wqy-microhei)" >&2; exit 1; }

python=""
for candidate in /usr/bin/python3 python3; do
  if "$candidate" -c 'import fontTools.subset' 2>/dev/null; then python="$candidate"; break; fi
done
[[ -n "$python" ]] || { echo "fontTools not found (apt-get install python3-fonttools)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Every CJK ideograph (basic block, extension A, compatibility) used by the content.
"$python" - "$work/cjk.txt" <<'PY'
import pathlib, re, sys
cjk = re.compile(r"[\u3400-\u4dbf\u4e00-\u9fff\uf900-\ufaff]")
found = set()
files = sorted(pathlib.Path("content").rglob("*.json")) + [pathlib.Path("content/fonts/extra-characters.txt")]
for f in files:
    if f.is_file():
        found.update(cjk.findall(f.read_text(encoding="utf-8")))
pathlib.Path(sys.argv[1]).write_text("".join(sorted(found)), encoding="utf-8")
print(f"{len(found)} CJK characters from {len(files)} files")
PY

# ASCII, Latin-1, general punctuation (dashes, quotes, ellipsis), CJK symbols and punctuation, fullwidth forms.
ranges="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+3000-303F,U+FF01-FF5E,U+FFE0-FFE6"

"$python" -m fontTools.subset "$source_font" --font-number=0 \
  --unicodes="$ranges" --text-file="$work/cjk.txt" \
  --layout-features='*' --no-hinting --desubroutinize \
  --name-IDs='*' --name-languages='*' --notdef-outline \
  --output-file="$out"

echo "$out: $(stat -c %s "$out") bytes"
