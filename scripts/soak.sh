#!/usr/bin/env bash
# Soak: hours of autoplay on one data directory, some runs pulled with SIGKILL at a random moment.
# After every run the save must carry on where the last one left off (cash a number and never below
# zero, level and total earned never lower, the kill costing at most one autosave interval of play),
# the log must hold no unexpected error line, and a run that lasts its hour must keep its memory flat
# once past its first half minute of wall time. Where the runs take less than two and a half minutes of
# wall time, too little to judge memory, one more run plays long enough, and its memory is judged.
#
# Usage: scripts/soak.sh [--runs N] [--kills K] [--seconds S] [--seed N] [--sample-every S] [--work DIR]
#   --runs 8          runs, one after the other, on one data directory
#   --kills 3         of them killed with SIGKILL (never the first: its wall time sets the kill moments)
#   --seconds 3600    game time of each run
#   --seed N          picks the killed runs and their moments and seeds the game: run R plays with
#                     --seed (N + R) mod 2^31 (N from 0 to 4294967295; random when not given; printed
#                     either way)
#   --sample-every 2  seconds of wall time between two memory samples
#   --work DIR        where the build, the data directory and every run's output go (a new temporary
#                     directory when not given); kept afterwards for a look
# Exits non-zero when any check fails.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

runs=8
kills=3
seconds=3600
seed=""
sample_every=2
work=""

# The save cycle writes every 30 s of game time, so a kill may cost up to that much play.
autosave_seconds=30

usage() {
    sed -n '2,/^set -euo/p' "${BASH_SOURCE[0]}" | sed '$d' | sed 's/^# \{0,1\}//'
}

fail_usage() {
    echo "soak: $1" >&2
    usage >&2
    exit 2
}

whole_number() {
    [[ $2 =~ ^[0-9]+$ ]] || fail_usage "$1 takes a whole number, not '$2'"
}

# The seeds the soak draws itself are 32-bit, and so the seeds it takes.
seed_number() {
    [[ $2 =~ ^[0-9]{1,10}$ ]] && ((10#$2 <= 4294967295)) || fail_usage "$1 takes a whole number from 0 to 4294967295, not '$2'"
}

# Run R's own seed for the game, which takes seeds below 2^31.
game_seed() {
    echo $(((10#$seed + $1) % 2147483648))
}

while (($# > 0)); do
    case $1 in
        --runs) whole_number "$1" "${2-}"; runs=$2; shift 2 ;;
        --kills) whole_number "$1" "${2-}"; kills=$2; shift 2 ;;
        --seconds) whole_number "$1" "${2-}"; seconds=$2; shift 2 ;;
        --seed) seed_number "$1" "${2-}"; seed=$2; shift 2 ;;
        --sample-every) whole_number "$1" "${2-}"; sample_every=$2; shift 2 ;;
        --work) [[ -n ${2-} ]] || fail_usage "--work needs a directory"; work=$2; shift 2 ;;
        -h | --help) usage; exit 0 ;;
        *) fail_usage "unknown option $1" ;;
    esac
done

((runs >= 1)) || fail_usage "--runs must be at least 1"
((kills < runs)) || fail_usage "--kills must leave the first run unkilled (at most $((runs - 1)))"
((seconds >= 4 * autosave_seconds)) || fail_usage "--seconds must be at least $((4 * autosave_seconds))"
((sample_every >= 1)) || fail_usage "--sample-every must be at least 1"

need_python() {
    if command -v python3 >/dev/null 2>&1 && python3 -c 'import sqlite3' 2>/dev/null; then
        return
    fi
    if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing python3 (reads the save and the run reports)"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq >/dev/null
        apt-get install -y -qq --no-install-recommends python3 >/dev/null
        return
    fi
    echo "soak: needs python3 with its sqlite3 module (apt-get install python3)" >&2
    exit 2
}

command -v dotnet >/dev/null 2>&1 || { echo "soak: needs the .NET 10 SDK (dotnet)" >&2; exit 2; }
need_python

work=${work:-$(mktemp -d "${TMPDIR:-/tmp}/tollrun-soak.XXXXXX")}
mkdir -p "$work"
work=$(cd "$work" && pwd)
data="$work/data"
if [[ -e $data ]]; then
    echo "soak: $data already exists; give a fresh --work directory" >&2
    exit 2
fi
seed=${seed:-$(od -An -N4 -tu4 /dev/urandom | tr -d ' ')}

# The judge of every run: what it reads and what it holds against a run is in this file, with its tests.
checker="$repo/scripts/soak_check.py"

now_us() {
    local now=$EPOCHREALTIME
    echo "${now/./}"
}

seconds_of() {
    printf '%d.%06d' $(($1 / 1000000)) $(($1 % 1000000))
}

# A process that has exited but is not reaped yet still answers kill -0; its state tells.
running() {
    local state
    state=$(awk '/^State:/ {print $2}' "/proc/$1/status" 2>/dev/null) || return 1
    [[ -n $state && $state != Z && $state != X ]]
}

# Runs the game once for $2 seconds of game time, sampling its memory, and kills it after $3 microseconds
# of wall time when given. Sets run_status, run_wall_us, run_launch_us and run_killed_us.
run_game() {
    local run=$1 game_seconds=$2 kill_after_us=${3-} pid elapsed nap rss
    : >"$work/run-$run.rss"
    run_launch_us=$(now_us)
    run_killed_us=""
    LANG=C.UTF-8 LC_ALL=C.UTF-8 dotnet "$work/bin/Tollrun.dll" --headless --autoplay --seconds "$game_seconds" \
        --seed "$(game_seed "$run")" --data-dir "$data" --report "$work/run-$run.csv" >"$work/run-$run.out" 2>"$work/run-$run.err" &
    pid=$!
    while running "$pid"; do
        elapsed=$(($(now_us) - run_launch_us))
        rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null) || rss=""
        if [[ -n $rss ]]; then
            echo "$elapsed $rss" >>"$work/run-$run.rss"
        fi
        if [[ -n $kill_after_us ]] && ((elapsed >= kill_after_us)); then
            kill -KILL "$pid"
            run_killed_us=$(now_us)
            break
        fi
        nap=$((sample_every * 1000000))
        if [[ -n $kill_after_us ]] && ((kill_after_us - elapsed < nap)); then
            nap=$((kill_after_us - elapsed))
        fi
        sleep "$(seconds_of "$nap")"
    done
    run_status=0
    # Quietly: the shell would otherwise announce the kill it was asked for.
    { wait "$pid"; } 2>/dev/null || run_status=$?
    run_wall_us=$(($(now_us) - run_launch_us))
}

log_size() {
    if [[ -f $data/tollrun.log ]]; then stat -c %s "$data/tollrun.log"; else echo 0; fi
}

export SOAK_AUTOSAVE_SECONDS=$autosave_seconds
# Lines the game writes at the error level by design, listed once for the game's own report and this
# soak; every other error line fails the run.
known_args=()
while IFS= read -r pattern; do
    known_args+=(--known "$pattern")
done < <(python3 -c 'import json, sys; print("\n".join(json.load(open(sys.argv[1]))["patterns"]))' "$repo/content/known-diagnostics.json")

soak_start=$(now_us)
echo "Soak: $runs runs of $seconds s of game time on $data, $kills of them killed; seed $seed"
echo "Building the game (Release) into $work/bin"
if ! dotnet build -c Release "$repo/src/Tollrun/Tollrun.csproj" -o "$work/bin" -nologo -v quiet >"$work/build.log" 2>&1; then
    cat "$work/build.log" >&2
    echo "soak: the build failed" >&2
    exit 1
fi

declare -A kill_share=()
plan_text=""
while read -r run share; do
    kill_share[$run]=$share
    plan_text+=" run $run at $((share / 100)) %,"
done < <(python3 "$checker" plan --seed "$seed" --runs "$runs" --kills "$kills")
if ((kills > 0)); then
    echo "Killing${plan_text%,} of the first run's wall time"
fi

# Judges run $1 of $2 seconds of game time, whose kill moment was $3 (empty when it was not to be killed);
# further arguments go to the judge.
check_run() {
    local run=$1 game_seconds=$2 kill_after_us=$3 check
    check=(python3 "$checker" check --run "$run" --seconds "$game_seconds" --data "$data" --scratch "$work/inspect"
        --log "$data/tollrun.log" --log-offset "$offset" --stdout "$work/run-$run.out" --stderr "$work/run-$run.err"
        --minutes "$work/run-$run.csv" --rss "$work/run-$run.rss" --save-out "$work/save-$run.json"
        --previous "$work/save-$((run - 1)).json" --summary "$summary" --exit-status "$run_status"
        --launch "$(seconds_of "$run_launch_us")" --wall "$(seconds_of "$run_wall_us")" "${known_args[@]}" "${@:4}")
    if [[ -n $run_killed_us ]]; then
        check+=(--killed-at "$(seconds_of "$run_killed_us")")
    elif [[ -n $kill_after_us ]]; then
        echo "  (the run ended before its kill moment)"
    fi
    "${check[@]}" || failed=1
}

summary="$work/summary.txt"
: >"$summary"
failed=0
first_wall_us=0
for ((run = 1; run <= runs; run++)); do
    kill_after_us=""
    if [[ -n ${kill_share[$run]-} ]]; then
        kill_after_us=$((first_wall_us * kill_share[$run] / 10000))
        echo "Run $run/$runs (game seed $(game_seed "$run")): killing after $(seconds_of "$kill_after_us") s of wall time"
    else
        echo "Run $run/$runs (game seed $(game_seed "$run")): $seconds s of game time"
    fi
    offset=$(log_size)
    run_game "$run" "$seconds" "$kill_after_us"
    if ((run == 1)); then
        first_wall_us=$run_wall_us
    fi
    check_run "$run" "$seconds" "$kill_after_us"
done

# A run's memory is judged only after its warm-up; where the runs are too quick for that, one more run
# plays long enough, and its memory must be judged.
memory_seconds=$(python3 "$checker" memory-seconds --seconds "$seconds" --first-wall "$(seconds_of "$first_wall_us")")
if ((memory_seconds > 0)); then
    run=$((runs + 1))
    echo "Run $run (game seed $(game_seed "$run")): $memory_seconds s of game time, long enough to judge the memory" \
        "(the first run took $(seconds_of "$first_wall_us") s of wall time)"
    offset=$(log_size)
    run_game "$run" "$memory_seconds"
    check_run "$run" "$memory_seconds" "" --judge-memory
fi

echo
echo "Soak summary (seed $seed, $(($(($(now_us) - soak_start)) / 60000000)) min of wall time, files in $work):"
cat "$summary"
if ((failed)); then
    echo "SOAK FAILED"
    exit 1
fi
echo "SOAK PASSED"
