#!/usr/bin/env bash
# Takes the README's screenshots with the app itself (home, Open Sim results, Raid Manager results with their
# headline, attacks to clear, the replay, a History comparison, refined results, the picture a run is shared as)
# under private Xvfb displays and writes them to docs/. Needs xvfb and xdotool (.ci/run installs them).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
mkdir -p "$root/docs"
RAIDSIM_README_SCREENSHOTS="$root/docs" dotnet test "$root/tests/RaidSim.Desktop.Tests" \
    --filter "FullyQualifiedName~ReadmeScreenshotTests|FullyQualifiedName~RaidManagerResults_AttacksToClear|FullyQualifiedName~ReplayWindowTests|FullyQualifiedName~HistoryWindowTests|FullyQualifiedName~RaidManager_SearchThenRefine|FullyQualifiedName~OpenSimResults_SaveCopyPictureCopyText"
ls -l "$root/docs"/home.png "$root/docs"/open-sim-results.png "$root/docs"/raid-manager-results.png "$root/docs"/clear.png \
    "$root/docs"/replay.png "$root/docs"/history.png "$root/docs"/refined-results.png "$root/docs"/share-picture.png
