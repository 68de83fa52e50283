#!/usr/bin/env python3
"""Reads what a soak run left behind and judges it; see scripts/soak.sh."""
import argparse
import json
import math
import os
import random
import re
import shutil
import sqlite3
import sys

# The building kinds' numbers in the save's buildings table.
BUILDING_IDS = {"BURGER_SIGN": 0, "PETROL_STATION": 1, "DONUT_SHOP": 2, "BURGER_SHOP": 3}
LOG_LINE = re.compile(r"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (ERROR|INFO ) (.*)$")
# Saved floats carry seven significant digits.
RELATIVE_TOLERANCE = 1e-6


def plan(args):
    """The killed runs and their moments, as a share of the first run's wall time in ten-thousandths."""
    rng = random.Random(args.seed)
    for run in sorted(rng.sample(range(2, args.runs + 1), args.kills)):
        print(run, round(rng.uniform(0.1, 0.9) * 10000))


def number(text):
    """A finite float, or None for anything else (empty, NaN, infinity, not a number at all)."""
    try:
        value = float(text)
    except (TypeError, ValueError):
        return None
    return value if math.isfinite(value) else None


def same(a, b):
    return math.isclose(a, b, rel_tol=RELATIVE_TOLERANCE, abs_tol=1e-3)


def read_upgrades(connection):
    """
    Every world's upgrade levels by their save column, as the run report names them: the worlds table's
    columns, and the upgrades added beside them, which keep their levels in a table of their own.
    """
    columns = [row[1] for row in connection.execute("PRAGMA table_info(worlds)") if row[1] != "name"]
    selected = ", ".join(f'"{column}"' for column in columns)
    worlds = {row[0]: dict(zip(columns, row[1:])) for row in connection.execute(f"SELECT name, {selected} FROM worlds")}
    if connection.execute("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'upgrade_levels'").fetchone():
        for world, upgrade, level in connection.execute("SELECT world_name, upgrade, level FROM upgrade_levels"):
            worlds.setdefault(world, {})[upgrade] = level
    return worlds


def read_save(data_dir, scratch):
    """The save as the next start would see it, read from a copy so that the game's files stay untouched."""
    source = os.path.join(data_dir, "data.sqlite")
    if not os.path.exists(source):
        # The game moves the backup into place when the main file is missing.
        source += ".bak"
    if not os.path.exists(source):
        raise ValueError("no save in the data directory")
    shutil.rmtree(scratch, ignore_errors=True)
    os.makedirs(scratch)
    copy = os.path.join(scratch, "data.sqlite")
    shutil.copyfile(source, copy)
    # A kill in mid-write leaves a journal that opening rolls back, as the game's next start would.
    for suffix in ("-journal", "-wal", "-shm"):
        if os.path.exists(source + suffix):
            shutil.copyfile(source + suffix, copy + suffix)
    connection = sqlite3.connect(copy)
    try:
        integrity = connection.execute("PRAGMA integrity_check").fetchone()[0]
        if integrity != "ok":
            raise ValueError(f"the save is damaged: {integrity}")
        settings = dict(connection.execute("SELECT property, value FROM settings"))
        worlds = read_upgrades(connection)
        buildings = {
            f"{world}/{kind}": count
            for world, kind, count in connection.execute("SELECT world_name, building_id, upgrades_count FROM buildings")
        }
        franchises = franchises_sold(connection)
    finally:
        connection.close()
    level = settings.get("player_lvl")
    return {
        "level": int(level) if level is not None and re.fullmatch(r"-?\d+", level) else None,
        "cash_text": settings.get("player_cash"),
        "cash": number(settings.get("player_cash")),
        "total_text": settings.get("total_cash"),
        "total": number(settings.get("total_cash")),
        "saved_at": int(settings["offline_income"]) if re.fullmatch(r"-?\d+", settings.get("offline_income", "")) else None,
        "worlds": worlds,
        "buildings": buildings,
        "franchises": franchises,
        "mtime": os.path.getmtime(source),
    }


def franchises_sold(connection):
    """The sales the franchise table counts; none in a save from before the table."""
    if not connection.execute("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'franchise'").fetchone():
        return 0
    row = connection.execute("SELECT value FROM franchise WHERE name = 'franchises'").fetchone()
    return int(number(row[0]) or 0) if row else 0


def check_saved_values(save, failures):
    if save["cash"] is None or save["cash"] < 0:
        failures.append(f"saved cash is {save['cash_text']!r}, not a number at or above zero")
    if save["total"] is None or save["total"] < 0:
        failures.append(f"saved total earned is {save['total_text']!r}, not a number at or above zero")
    if save["level"] is None or save["level"] < 1:
        failures.append("saved level is missing or below 1")
    if save["saved_at"] is None:
        failures.append("the save holds no time of the last save")


def check_not_behind(save, previous, failures):
    """
    Nothing the previous run saved may be lost: every figure that only grows is at least as high. A sale of
    the company in between starts the level, the total earned and the upgrades again; the sales never fall.
    """
    if previous is None or save["level"] is None or save["total"] is None:
        return
    sold_before = previous.get("franchises", 0)
    if save["franchises"] != sold_before:
        if save["franchises"] < sold_before:
            failures.append(f"franchises sold went down: {sold_before} -> {save['franchises']}")
        return
    if save["level"] < previous["level"]:
        failures.append(f"level went down: {previous['level']} -> {save['level']}")
    if save["total"] < previous["total"] and not same(save["total"], previous["total"]):
        failures.append(f"total earned went down: {previous['total']} -> {save['total']}")
    for world, upgrades in previous["worlds"].items():
        for column, level in upgrades.items():
            now = save["worlds"].get(world, {}).get(column)
            if now is None or now < level:
                failures.append(f"{world} {column} upgrade went from {level} to {now}")
    for key, count in previous["buildings"].items():
        now = save["buildings"].get(key)
        if now is None or now < count:
            failures.append(f"building {key} went from {count} upgrades to {now}")


def read_minutes(path, killed):
    """
    The run's minute rows by the header's column names; a row of another width holds only its minute and the
    line. A killed run may leave a last line cut short, which is not held against it.
    """
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8") as file:
        text = file.read()
    lines = text.split("\n")
    if lines and lines[-1] == "":
        lines.pop()
    elif killed and lines:
        lines.pop()
    if not lines:
        return []
    header = lines[0].split(",")
    rows = []
    for line in lines[1:]:
        fields = line.split(",")
        rows.append(dict(zip(header, fields)) if len(fields) == len(header) else {"minute": fields[0], "malformed": line})
    return rows


def check_minutes(rows, previous, failures):
    if rows is None:
        failures.append("no minute report")
        return 0
    found = []
    reached = check_rows(rows, previous, found)
    failures.extend(found[:MOST_LISTED])
    if len(found) > MOST_LISTED:
        failures.append(f"... and {len(found) - MOST_LISTED} more faults in the minute report")
    return reached


def check_rows(rows, previous, failures):
    level = previous["level"] if previous else 1
    total = previous["total"] if previous else 0.0
    franchises = previous.get("franchises", 0) if previous else 0
    for row in rows:
        minute = row["minute"]
        if "malformed" in row:
            failures.append(f"minute {minute}: malformed report row {row['malformed']!r}")
            continue
        sold = row.get("franchises", "0")
        if sold.isdigit() and int(sold) > franchises:
            # A sale in this minute: the new company starts from level 1 and nothing earned.
            franchises, level, total = int(sold), 1, 0.0
        cash, earned, row_level = number(row.get("cash")), number(row.get("total_earned")), row.get("level", "")
        if cash is None or cash < 0:
            failures.append(f"minute {minute}: cash is {row.get('cash')!r}")
        if earned is None or earned < 0:
            failures.append(f"minute {minute}: total earned is {row.get('total_earned')!r}")
        elif earned < total and not same(earned, total):
            failures.append(f"minute {minute}: total earned went down to {earned} from {total}")
        else:
            total = max(total, earned)
        if not row_level.isdigit() or int(row_level) < level:
            failures.append(f"minute {minute}: level {row_level} after {level}")
        else:
            level = int(row_level)
    return int(rows[-1]["minute"]) if rows and rows[-1]["minute"].isdigit() else 0


# A seeded run's clock starts at a moment of its own, which the game logs; other runs start at the launch.
SEEDED_CLOCK_LINE = re.compile(r"the device clock starts at (\d+(?:\.\d+)?) s after 1970")


def clock_start(path, offset, launch):
    """Where this run's device clock started: the moment a seeded run logged, else the launch."""
    if not os.path.exists(path):
        return launch
    with open(path, "rb") as file:
        file.seek(offset)
        text = file.read().decode("utf-8", errors="replace")
    for line in text.splitlines():
        match = LOG_LINE.match(line)
        seeded = SEEDED_CLOCK_LINE.search(match.group(2)) if match and match.group(1) == "INFO " else None
        if seeded:
            return float(seeded.group(1))
    return launch


def unexpected_log_errors(path, offset, known):
    """Error lines this run added to the log that are not among the known diagnostics."""
    if not os.path.exists(path):
        return ["no log file"], 0
    with open(path, "rb") as file:
        file.seek(offset)
        text = file.read().decode("utf-8", errors="replace")
    errors = 0
    unexpected = []
    for line in text.splitlines():
        match = LOG_LINE.match(line)
        if match and match.group(1) == "ERROR":
            errors += 1
            if not any(pattern.search(match.group(2)) for pattern in known):
                unexpected.append(match.group(2))
    return unexpected, errors


def read_report(path):
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8") as file:
        lines = [line for line in file.read().splitlines() if line.startswith("{")]
    return json.loads(lines[-1]) if lines else None


def check_report(report, save, previous, seconds, clock, failures):
    """A run that lasted: it started from the previous save, and its quit saved what it reports."""
    if report is None:
        failures.append("no end-of-run report line on standard output")
        return
    if report["gameSeconds"] < seconds - 0.1:
        failures.append(f"ran {report['gameSeconds']:.1f} s of game time, not {seconds}")
    # What a killed run is judged by: the save's time less the clock's start is the game time of the save.
    if save["saved_at"] is not None and abs(save["saved_at"] - clock - report["gameSeconds"]) > CLOCK_SLACK:
        failures.append(
            f"the quit's save is stamped {save['saved_at'] - clock:.0f} s after the clock's start, not at the run's "
            f"{report['gameSeconds']:.0f} s of game time: the headless clock no longer starts where it should")
    start = report.get("start")
    if previous is not None:
        if start is None:
            failures.append("the report has no start figures")
        elif (start["level"] != previous["level"] or not same(start["cash"], previous["cash"])
              or not same(start["totalEarned"], previous["total"])):
            failures.append(
                f"started at level {start['level']}, cash {start['cash']}, total {start['totalEarned']}; "
                f"the last save held level {previous['level']}, cash {previous['cash']}, total {previous['total']}")
        else:
            check_start_worlds(start["worlds"], previous, failures)
    if save["level"] is not None and save["cash"] is not None and save["total"] is not None:
        if report["level"] != save["level"] or not same(report["cash"], save["cash"]) or not same(report["totalEarned"], save["total"]):
            failures.append(
                f"ended at level {report['level']}, cash {report['cash']}, total {report['totalEarned']}; "
                f"the quit saved level {save['level']}, cash {save['cash']}, total {save['total']}")


def check_start_worlds(worlds, previous, failures):
    for world in worlds:
        saved = previous["worlds"].get(world["name"])
        if saved is not None and saved != world["upgrades"]:
            failures.append(f"{world['name']} started with upgrades {world['upgrades']}, the save held {saved}")
        for kind, count in world["buildings"].items():
            saved_count = previous["buildings"].get(f"{world['name']}/{BUILDING_IDS.get(kind)}")
            if saved_count is not None and saved_count != count:
                failures.append(f"{world['name']} {kind} started with {count} upgrades, the save held {saved_count}")


def check_kill(save, minutes_reached, launch, killed_at, failures, clock=None):
    """
    What the kill cost. The headless clock starts from the real one at launch (a seeded run's at the moment
    it logged, given as clock), so the save's time less that start is the game time of the last save. The
    minute report proves how far the run had got; the wall time from the last save to the kill, at the run's
    pace, estimates what was lost.
    """
    if save["saved_at"] is None:
        return None
    saved_game_seconds = save["saved_at"] - (launch if clock is None else clock)
    if saved_game_seconds < 60 * minutes_reached - AUTOSAVE - 1:
        failures.append(
            f"the last save is from game second {saved_game_seconds:.0f}, but the run had reached minute "
            f"{minutes_reached}: more than {AUTOSAVE} s of play lost")
    if save["mtime"] <= launch or saved_game_seconds <= 0:
        return None
    pace = saved_game_seconds / (save["mtime"] - launch)
    lost = max(0.0, killed_at - save["mtime"]) * pace
    if lost > AUTOSAVE + LOST_SLACK:
        failures.append(f"about {lost:.0f} s of play lost to the kill (the autosave runs every {AUTOSAVE} s)")
    return lost


def memory_change(path):
    """
    Average memory in the last quarter of the run's settled stretch (after MEMORY_WARMUP seconds of wall
    time) against its first quarter; three Nones when the run was too short to have MEMORY_SETTLED seconds
    of it. The samples are microseconds of wall time since the launch and kilobytes.
    """
    samples = []
    with open(path, encoding="utf-8") as file:
        for line in file:
            at, kilobytes = line.split()
            samples.append((int(at) / 1e6, int(kilobytes)))
    settled = [(at, kb) for at, kb in samples if at >= MEMORY_WARMUP]
    if not settled or settled[-1][0] - MEMORY_WARMUP < MEMORY_SETTLED:
        return None, None, None
    end = settled[-1][0]
    quarter = (end - MEMORY_WARMUP) / 4
    first = [kb for at, kb in settled if at < MEMORY_WARMUP + quarter]
    last = [kb for at, kb in settled if at >= end - quarter]
    if len(first) < 3 or len(last) < 3:
        return None, None, None
    first_mean = sum(first) / len(first)
    last_mean = sum(last) / len(last)
    return first_mean / 1024, last_mean / 1024, last_mean / first_mean - 1


def memory_seconds(args):
    """
    The game time of a run long enough to judge the memory, at the pace of a first run of args.seconds that
    took args.first_wall seconds of wall time; 0 when such runs are long enough already.
    """
    if args.first_wall >= MEMORY_RUN_WALL:
        print(0)
    else:
        print(math.ceil(args.seconds * MEMORY_RUN_WALL / max(args.first_wall, 1.0)))


def check(args):
    failures = []
    killed = args.killed_at is not None
    previous = None
    if args.previous and os.path.exists(args.previous):
        with open(args.previous, encoding="utf-8") as file:
            previous = json.load(file)
    try:
        save = read_save(args.data, args.scratch)
    except (ValueError, sqlite3.Error) as error:
        failures.append(f"the save cannot be read: {error}")
        save = None
        # The next run is still held to the last save that could be read.
        if args.previous and os.path.exists(args.previous):
            shutil.copyfile(args.previous, args.save_out)

    if not killed and args.exit_status != 0:
        failures.append(f"the game exited with status {args.exit_status}")
    with open(args.stderr, encoding="utf-8", errors="replace") as file:
        if "Unhandled exception" in file.read():
            failures.append("an unhandled exception on standard error")

    known = [re.compile(pattern) for pattern in args.known]
    unexpected, errors = unexpected_log_errors(args.log, args.log_offset, known)
    for message in unexpected[:MOST_LISTED]:
        failures.append(f"unexpected error in the log: {message}")
    if len(unexpected) > MOST_LISTED:
        failures.append(f"... and {len(unexpected) - MOST_LISTED} more unexpected errors in the log")

    minutes = read_minutes(args.minutes, killed)
    minutes_reached = check_minutes(minutes, previous, failures)

    lost = None
    if save is not None:
        check_saved_values(save, failures)
        check_not_behind(save, previous, failures)
        clock = clock_start(args.log, args.log_offset, args.launch)
        if killed:
            lost = check_kill(save, minutes_reached, args.launch, args.killed_at, failures, clock)
        else:
            check_report(read_report(args.stdout), save, previous, args.seconds, clock, failures)
        with open(args.save_out, "w", encoding="utf-8") as file:
            json.dump({k: save[k] for k in ("level", "cash", "total", "saved_at", "worlds", "buildings", "franchises")}, file)

    memory = "-"
    if not killed:
        first_mb, last_mb, change = memory_change(args.rss)
        if change is not None:
            memory = f"{first_mb:.0f}->{last_mb:.0f} MB {change * 100:+.1f}%"
            if abs(change) > MEMORY_TOLERANCE:
                failures.append(f"memory moved {change * 100:+.1f}% from the first quarter of the settled run to the last")
        elif args.judge_memory:
            failures.append(f"the run took {args.wall:.0f} s of wall time, too short to judge the memory "
                            f"({MEMORY_WARMUP:.0f} s of warm-up and {MEMORY_SETTLED:.0f} s after it)")
        else:
            memory = f"not judged ({args.wall:.0f}s)"

    how = f"killed at {args.killed_at - args.launch:.0f}s" if killed else "ran to the end"
    if killed and lost is not None:
        how += f", lost ~{lost:.0f}s"
    figures = "-"
    if save is not None and save["cash"] is not None and save["total"] is not None:
        figures = f"lvl {save['level']}, cash {save['cash']:.4g}, earned {save['total']:.4g}"
    result = "ok" if not failures else "FAILED"
    with open(args.summary, "a", encoding="utf-8") as file:
        file.write(f"run {args.run:>2}  {args.wall:6.0f}s wall  {how:<26} {figures:<40} {memory:<22} "
                   f"errors {errors} ({len(unexpected)} unexpected)  {result}\n")
        for failure in failures:
            file.write(f"        {failure}\n")
    for failure in failures:
        print(f"  FAIL {failure}")
    return 1 if failures else 0


def main():
    parser = argparse.ArgumentParser()
    commands = parser.add_subparsers(dest="command", required=True)
    plan_command = commands.add_parser("plan")
    plan_command.add_argument("--seed", type=int, required=True)
    plan_command.add_argument("--runs", type=int, required=True)
    plan_command.add_argument("--kills", type=int, required=True)
    check_command = commands.add_parser("check")
    for name in ("data", "scratch", "log", "stdout", "stderr", "minutes", "rss", "previous", "save-out", "summary"):
        check_command.add_argument(f"--{name}", required=name != "previous")
    check_command.add_argument("--run", type=int, required=True)
    check_command.add_argument("--seconds", type=float, required=True)
    check_command.add_argument("--launch", type=float, required=True)
    check_command.add_argument("--wall", type=float, required=True)
    check_command.add_argument("--killed-at", type=float)
    check_command.add_argument("--exit-status", type=int, required=True)
    check_command.add_argument("--log-offset", type=int, required=True)
    check_command.add_argument("--known", action="append", default=[])
    check_command.add_argument("--judge-memory", action="store_true")
    memory_command = commands.add_parser("memory-seconds")
    memory_command.add_argument("--seconds", type=float, required=True)
    memory_command.add_argument("--first-wall", type=float, required=True)
    args = parser.parse_args()
    if args.command == "plan":
        plan(args)
        return 0
    if args.command == "memory-seconds":
        memory_seconds(args)
        return 0
    return check(args)


# The soak passes the game's autosave period; 30 s is the game's own.
AUTOSAVE = float(os.environ.get("SOAK_AUTOSAVE_SECONDS", "30"))
# The lost-play estimate extrapolates the run's pace over the last few wall seconds; this much play
# beyond one autosave interval is put down to that estimate's noise.
LOST_SLACK = 10.0
# The save's time is in whole seconds and the game reads the clock a moment after the launch.
CLOCK_SLACK = 3.0
MEMORY_TOLERANCE = 0.10
# The game's memory climbs for its first half minute of wall time whatever it plays (the runtime compiles
# its code again, optimised, and the collector sizes its heap), then stays flat: on an 8-hour run 108 MB at
# 5 s, 133 MB at 30 s and 122-127 MB from 60 s to the end at 135 s; a run that picks up a finished save
# climbs as much. Only what comes after the climb is judged, and only where a minute of it is there.
MEMORY_WARMUP = 30.0
MEMORY_SETTLED = 60.0
# The wall time a run must take for its memory to be judged, with room for a pace that varies from run to run.
MEMORY_RUN_WALL = MEMORY_WARMUP + MEMORY_SETTLED + 60.0
# Faults of one kind listed before the rest are only counted.
MOST_LISTED = 5

if __name__ == "__main__":
    sys.exit(main())
