# Sourced by the CI scripts: one virtual X display for every windowed run, so a run's exit code is the game's own
# (xvfb-run puts its own codes in its place when its clean-up trips, and it starts a server per run).
start_display() {
    if ! command -v Xvfb >/dev/null 2>&1; then
        apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb x11-utils >/dev/null || return 1
    fi
    local fifo number
    fifo=$(mktemp -u) && mkfifo "$fifo" || return 1
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$fifo" 2>/dev/null &
    display_pid=$!
    read -r -t 30 number <"$fifo"
    rm -f "$fifo"
    [ -n "$number" ] || { echo "Xvfb did not start"; return 1; }
    export DISPLAY=":$number"
}

stop_display() {
    [ -n "${display_pid:-}" ] && kill "$display_pid" 2>/dev/null && wait "$display_pid" 2>/dev/null
    display_pid=
    return 0
}
