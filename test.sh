#!/usr/bin/env bash
# Runs all tests (window tests under Xvfb when no display is present) and prints
# "tests: N passed, M failed, K skipped"; CI reads the line up to the failed count.
set -uo pipefail
cd "$(dirname "$0")"
results=$(mktemp -d)
export BRUSHLINE_DATA_DIR="${BRUSHLINE_DATA_DIR:-$results/data}"

if ! dotnet build Brushline.slnx -c Release -v q -nologo; then
  echo "tests: 0 passed, 1 failed, 0 skipped"
  exit 1
fi

run=(dotnet test Brushline.slnx -c Release --no-build --logger "trx" --results-directory "$results")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
else
  "${run[@]}"
fi
status=$?

passed=0
failed=0
skipped=0
skipped_names=()
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  # Each skipped test by name, so a skip never passes unseen.
  while IFS= read -r name; do
    skipped_names+=("$name")
  done < <(grep -o '<UnitTestResult [^>]*>' "$f" | grep 'outcome="NotExecuted"' |
    sed -n 's/.* testName="\([^"]*\)".*/\1/p' |
    sed -e 's/&quot;/"/g' -e "s/&apos;/'/g" -e 's/&lt;/</g' -e 's/&gt;/>/g' -e 's/&amp;/\&/g')
  line=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line")
  fl=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  # A skipped test is counted in total but never executed.
  t=$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$line")
  x=$(sed -n 's/.* executed="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${fl:-0}))
  skipped=$((skipped + ${t:-0} - ${x:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
if [ "${#skipped_names[@]}" -gt 0 ]; then
  printf 'skipped: %s\n' "${skipped_names[@]}" | sort
fi
echo "tests: $passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
