"""Tests of the soak's judge: each check on a small made-up run, passing and failing."""
import json
import os
import sqlite3
import tempfile
import unittest

import soak_check as judge

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")


def known_patterns():
    import re
    with open(os.path.join(CONTENT, "known-diagnostics.json"), encoding="utf-8") as file:
        return [re.compile(pattern) for pattern in json.load(file)["patterns"]]


class NumberTests(unittest.TestCase):
    def test_only_finite_numbers_count(self):
        cases = {"1.5": 1.5, "59763.22": 59763.22, "-3": -3.0, "nan": None, "inf": None, "-Infinity": None,
                 "": None, None: None, "12,5": None}
        for text, value in cases.items():
            with self.subTest(text=text):
                self.assertEqual(judge.number(text), value)


def minute(minute, cash, earned, level, franchises=None):
    row = {"minute": minute, "cash": cash, "total_earned": earned, "level": level, "income_per_second": "0"}
    return row if franchises is None else row | {"franchises": franchises}


class MinuteReportTests(unittest.TestCase):
    def test_rows_that_only_grow_pass_and_the_last_minute_is_reached(self):
        failures = []
        rows = [minute("1", "10", "10", "1"), minute("2", "5", "30", "2")]
        self.assertEqual(judge.check_rows(rows, None, failures), 2)
        self.assertEqual(failures, [])

    def test_every_kind_of_bad_row_is_named(self):
        previous = {"level": 3, "total": 100.0, "franchises": 0}
        rows = [
            minute("1", "nan", "120", "3"),
            minute("2", "10", "90", "3"),
            minute("3", "10", "130", "2"),
            {"minute": "4", "malformed": "4,10"},
        ]
        failures = []
        judge.check_rows(rows, previous, failures)
        self.assertEqual(len(failures), 4)
        self.assertIn("cash is 'nan'", failures[0])
        self.assertIn("total earned went down", failures[1])
        self.assertIn("level 2 after 3", failures[2])
        self.assertIn("malformed", failures[3])

    def test_a_sale_starts_the_level_and_total_again_and_only_a_sale_does(self):
        previous = {"level": 40, "total": 5e10, "franchises": 0}
        failures = []
        judge.check_rows([minute("1", "10", "6e10", "41"), minute("2", "0", "0", "1", "1"), minute("3", "50", "200", "2", "1")],
                         previous, failures)
        self.assertEqual(failures, [])
        judge.check_rows([minute("1", "10", "6e10", "41"), minute("2", "0", "0", "1")], previous, failures)
        self.assertEqual(len(failures), 2)

    def test_a_killed_run_may_leave_its_last_line_cut_short(self):
        with tempfile.TemporaryDirectory() as folder:
            path = os.path.join(folder, "minutes.csv")
            with open(path, "w", encoding="utf-8") as file:
                file.write("minute,cash,total_earned,level,income_per_second\n1,10,10,1,0.1\n2,2")
            self.assertEqual(judge.read_minutes(path, killed=True), [minute("1", "10", "10", "1") | {"income_per_second": "0.1"}])
            self.assertEqual(judge.read_minutes(path, killed=False)[1], {"minute": "2", "malformed": "2,2"})

    def test_the_columns_are_found_by_the_header_whatever_the_report_adds(self):
        with tempfile.TemporaryDirectory() as folder:
            path = os.path.join(folder, "minutes.csv")
            with open(path, "w", encoding="utf-8") as file:
                file.write("minute,level,total_earned,cash,world\n1,2,30,5,Greenvale\n")
            failures = []
            self.assertEqual(judge.check_rows(judge.read_minutes(path, killed=False), None, failures), 1)
        self.assertEqual(failures, [])


class LogTests(unittest.TestCase):
    def test_only_errors_beyond_the_known_diagnostics_are_unexpected(self):
        lines = [
            "2026-12-26 04:00:00.000 ERROR AdsManagement registered",
            "2026-12-26 04:00:00.001 ERROR Get change state: COMPLETED / id: 3",
            "2026-12-26 04:00:00.002 INFO  Saved",
            "2026-12-26 04:00:00.003 ERROR REWARDED twice for one ad",
        ]
        with tempfile.TemporaryDirectory() as folder:
            path = os.path.join(folder, "tollrun.log")
            with open(path, "w", encoding="utf-8") as file:
                file.write("\n".join(lines) + "\n")
            unexpected, errors = judge.unexpected_log_errors(path, 0, known_patterns())
        self.assertEqual(errors, 3)
        self.assertEqual(unexpected, ["REWARDED twice for one ad"])

    def test_a_seeded_run_is_timed_from_the_clock_start_it_logged_and_others_from_the_launch(self):
        earlier = "2026-12-26 04:00:00.000 INFO  Seed 4: the device clock starts at 1767254400 s after 1970 (2026-01-01 08:00:00 UTC)\n"
        this_run = "2026-12-26 05:00:00.000 INFO  Seed 5: the device clock starts at 1767258000.5 s after 1970 (2026-01-01 09:00:00 UTC)\n"
        with tempfile.TemporaryDirectory() as folder:
            path = os.path.join(folder, "tollrun.log")
            with open(path, "w", encoding="utf-8") as file:
                file.write(earlier + this_run)
            offset = len(earlier.encode("utf-8"))
            self.assertEqual(judge.clock_start(path, offset, launch=1000.0), 1767258000.5)
            self.assertEqual(judge.clock_start(path, os.path.getsize(path), launch=1000.0), 1000.0)


class SaveTests(unittest.TestCase):
    def make_save(self, folder, cash="12.5", level="4", added=False):
        path = os.path.join(folder, "data.sqlite")
        connection = sqlite3.connect(path)
        connection.execute("CREATE TABLE settings(property UNIQUE, value)")
        connection.execute("CREATE TABLE worlds (name UNIQUE, buildings, cars, gate, income, road, signs, speed, traffic)")
        connection.execute("CREATE TABLE buildings (world_name, building_id, upgrades_count, UNIQUE(world_name, building_id))")
        connection.executemany("INSERT INTO settings VALUES (?, ?)",
                               [("player_lvl", level), ("player_cash", cash), ("total_cash", "99"), ("offline_income", "1000")])
        connection.execute("INSERT INTO worlds VALUES ('Greenvale', 1, 2, 3, 4, 1, 2, 3, 4)")
        connection.execute("INSERT INTO buildings VALUES ('Greenvale', 0, 7)")
        if added:
            connection.execute("CREATE TABLE upgrade_levels (world_name, upgrade, level, UNIQUE(world_name, upgrade))")
            connection.execute("INSERT INTO upgrade_levels VALUES ('Greenvale', 'tips', 5)")
        connection.commit()
        connection.close()

    def test_a_save_is_read_from_a_copy_and_a_bad_cash_is_named(self):
        with tempfile.TemporaryDirectory() as folder:
            self.make_save(folder, cash="nan")
            save = judge.read_save(folder, os.path.join(folder, "scratch"))
            failures = []
            judge.check_saved_values(save, failures)
        self.assertEqual(save["level"], 4)
        self.assertEqual(save["worlds"]["Greenvale"]["cars"], 2)
        self.assertEqual(save["buildings"], {"Greenvale/0": 7})
        self.assertEqual(failures, ["saved cash is 'nan', not a number at or above zero"])

    def test_the_upgrades_are_read_by_their_save_columns_with_those_added_beside_the_eight(self):
        for added in (False, True):
            with self.subTest(added=added), tempfile.TemporaryDirectory() as folder:
                self.make_save(folder, added=added)
                upgrades = judge.read_save(folder, os.path.join(folder, "scratch"))["worlds"]["Greenvale"]
                expected = {"buildings": 1, "cars": 2, "gate": 3, "income": 4, "road": 1, "signs": 2, "speed": 3, "traffic": 4}
                self.assertEqual(upgrades, {**expected, "tips": 5} if added else expected)

    def test_the_backup_stands_in_for_a_missing_main_file(self):
        with tempfile.TemporaryDirectory() as folder:
            self.make_save(folder)
            os.rename(os.path.join(folder, "data.sqlite"), os.path.join(folder, "data.sqlite.bak"))
            self.assertEqual(judge.read_save(folder, os.path.join(folder, "scratch"))["level"], 4)

    def test_nothing_the_previous_run_saved_may_be_lost_but_a_sale_starts_the_company_again(self):
        previous = {"level": 5, "total": 100.0, "worlds": {"Greenvale": {"cars": 3}}, "buildings": {"Greenvale/0": 7}, "franchises": 1}
        for franchises, lost in ((1, 4), (2, 0), (0, 1)):
            with self.subTest(franchises=franchises):
                save = {"level": 4, "total": 90.0, "worlds": {"Greenvale": {"cars": 2}}, "buildings": {}, "franchises": franchises}
                failures = []
                judge.check_not_behind(save, previous, failures)
                self.assertEqual(len(failures), lost)


class KillTests(unittest.TestCase):
    def test_a_kill_may_cost_one_autosave_interval_and_no_more(self):
        launch = 1000.0
        # Saved at game second 600 and on disk at wall second 60: ten game seconds a wall second.
        save = {"saved_at": 1600, "mtime": 1060.0}
        for killed_after, fails in ((3.0, False), (5.0, True)):
            with self.subTest(killed_after=killed_after):
                failures = []
                judge.check_kill(save, 10, launch, save["mtime"] + killed_after, failures)
                self.assertEqual(bool(failures), fails)

    def test_the_plan_is_the_same_for_a_seed_and_never_kills_the_first_run(self):
        class Args:
            seed, runs, kills = 2134204519, 8, 3
        import contextlib
        import io
        outputs = []
        for _ in range(2):
            buffer = io.StringIO()
            with contextlib.redirect_stdout(buffer):
                judge.plan(Args)
            outputs.append(buffer.getvalue())
        self.assertEqual(outputs[0], outputs[1])
        runs = [int(line.split()[0]) for line in outputs[0].splitlines()]
        self.assertEqual(len(runs), 3)
        self.assertNotIn(1, runs)


class MemoryTests(unittest.TestCase):
    def memory(self, samples):
        with tempfile.TemporaryDirectory() as folder:
            path = os.path.join(folder, "run.rss")
            with open(path, "w", encoding="utf-8") as file:
                for seconds, megabytes in samples:
                    file.write(f"{round(seconds * 1e6)} {round(megabytes * 1024)}\n")
            return judge.memory_change(path)

    def test_the_warm_up_is_left_out_and_the_settled_stretch_is_judged_end_against_start(self):
        # A climb of 30 % in the first half minute, then flat at 100 MB and 120 MB in the last quarter.
        samples = [(at, 70 + at) for at in range(0, 30)]
        samples += [(at, 120 if at >= 98 else 100) for at in range(30, 121)]
        first, last, change = self.memory(samples)
        self.assertAlmostEqual(first, 100.0, places=2)
        self.assertAlmostEqual(last, 120.0, places=2)
        self.assertAlmostEqual(change, 0.2, places=4)

    def test_a_run_too_short_for_a_settled_minute_is_not_judged(self):
        # The climb of a short run on a fast machine: 108 MB to 125 MB in 16 s, which is no leak.
        for wall in (16, 89):
            with self.subTest(wall=wall):
                samples = [(at / 2, 108 + at / 2) for at in range(0, 2 * wall)]
                self.assertEqual(self.memory(samples), (None, None, None))

    def test_a_memory_run_is_asked_for_only_when_the_first_run_was_too_short(self):
        import contextlib
        import io
        class Args:
            seconds = 3600.0
        printed = {}
        for wall in (14.0, judge.MEMORY_RUN_WALL):
            Args.first_wall = wall
            buffer = io.StringIO()
            with contextlib.redirect_stdout(buffer):
                judge.memory_seconds(Args)
            printed[wall] = int(buffer.getvalue())
        self.assertEqual(printed[judge.MEMORY_RUN_WALL], 0)
        self.assertGreaterEqual(printed[14.0] * 14.0 / 3600.0, judge.MEMORY_RUN_WALL)
