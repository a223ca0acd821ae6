#!/usr/bin/env bash
# Runs the real-window tests (click, screenshot, console, resize) on this machine. Uses DISPLAY when set;
# otherwise the tests start their own Xvfb. Needs Xvfb and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
export LIBGL_ALWAYS_SOFTWARE=1
dotnet test tests/Hexpop.Desktop.Tests --filter 'FullyQualifiedName~Hexpop.Desktop.Tests.Window' "$@"
