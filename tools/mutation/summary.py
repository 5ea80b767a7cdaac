#!/usr/bin/env python3
"""Prints the score of a Stryker JSON report and every surviving mutant by line.

Usage: summary.py REPORT.json [--all]   (--all lists the killed ones too)
"""
import json
import sys


def main() -> int:
    if len(sys.argv) < 2:
        print(__doc__.strip())
        return 2
    report = json.load(open(sys.argv[1], encoding="utf-8"))
    show_all = "--all" in sys.argv[2:]
    for path, entry in sorted(report["files"].items()):
        mutants = [m for m in entry["mutants"] if m["status"] not in ("Ignored", "CompileError")]
        if not mutants:
            continue
        count = {}
        for m in mutants:
            count[m["status"]] = count.get(m["status"], 0) + 1
        detected = count.get("Killed", 0) + count.get("Timeout", 0)
        valid = detected + count.get("Survived", 0) + count.get("NoCoverage", 0)
        score = 100.0 * detected / valid if valid else 100.0
        parts = ", ".join(f"{k} {v}" for k, v in sorted(count.items()))
        print(f"{path}: {score:.1f} % ({parts})")
        for m in sorted(mutants, key=lambda m: m["location"]["start"]["line"]):
            if show_all or m["status"] in ("Survived", "NoCoverage"):
                line = m["location"]["start"]["line"]
                print(f"  {line:4} {m['status']:10} {m['mutatorName']}: {m.get('replacement', '')[:90]!r}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
