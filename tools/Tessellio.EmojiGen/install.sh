#!/usr/bin/env bash
# Installs the pinned image set (package.json and package-lock.json in npm/) into npm/node_modules, which git ignores.
# Only the curation needs it: `dotnet run --project tools/Tessellio.EmojiGen -- fetch` copies the listed images into Source/.
set -euo pipefail
cd "$(dirname "$0")/npm"
npm ci --ignore-scripts --no-audit --no-fund
