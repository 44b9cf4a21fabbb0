#!/usr/bin/env bash
# Rebuilds NotoSansJP-Subset.otf from the full Noto Sans CJK collection: every character of the shipped
# language sources, plus kana, CJK and full-width punctuation, so any Japanese text we ship has its glyphs.
# Needs fontTools (Debian: python3-fonttools) and the source collection (Debian: fonts-noto-cjk).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
source=${1:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
python=${PYTHON:-python3}
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT

"$python" - "$here/../locales" > "$chars" <<'PY'
import json, pathlib, sys
seen = set()
for path in sorted(pathlib.Path(sys.argv[1]).glob("*.json")):
    data = json.loads(path.read_text("utf-8"))
    if isinstance(data, dict):
        for text in data.get("terms", {}).values():
            seen.update(text)
print("".join(sorted(seen)))
PY

# Font number 0 of the collection is the Japanese face.
"$python" -m fontTools.subset "$source" --font-number=0 \
  --text-file="$chars" \
  --unicodes="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203B,U+3000-30FF,U+31F0-31FF,U+FF01-FF9F" \
  --layout-features='*' --name-IDs='*' --name-languages='*' --notdef-outline \
  --output-file="$here/NotoSansJP-Subset.otf"
echo "wrote $here/NotoSansJP-Subset.otf ($(wc -c < "$here/NotoSansJP-Subset.otf") bytes)"
