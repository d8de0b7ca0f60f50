#!/usr/bin/env python3
"""Fault drills for the leaderboard server: a submission load that records every accepted best, and a check
that the database kept all of them and that every server's ranks agree with the database.

  drill.py load --tokens FILE --targets URL,URL --seconds S [--threads N] --accepted FILE
  drill.py verify --tokens FILE --targets URL,URL --rows FILE --accepted FILE [--sample N]

The rows file holds the board as "player_id score achieved" lines, dumped from the database itself.
Prints one JSON line; verify exits 1 when a best was lost or lowered or a rank disagrees.
"""
import argparse
import http.client
import json
import random
import sys
import threading
import time
from urllib.parse import urlparse

BOARD = "ZadeRadadiZaviro"


def read_tokens(path):
    with open(path) as f:
        return [line.strip() for line in f if line.strip()]


def connect(target):
    url = urlparse(target)
    return http.client.HTTPConnection(url.hostname, url.port, timeout=10)


def load(args):
    tokens = read_tokens(args.tokens)
    targets = args.targets.split(",")
    deadline = time.monotonic() + args.seconds
    lock = threading.Lock()
    accepted, counts = [], {"ok": 0, "failed": 0, "statuses": {}}

    def worker(n):
        rnd = random.Random(n * 7919 + int(time.time()))
        target = targets[n % len(targets)]
        conn = connect(target)
        mine, ok, failed, statuses = [], 0, 0, {}
        while time.monotonic() < deadline:
            token = rnd.choice(tokens)
            score = rnd.randint(0, 1_000_000)
            try:
                conn.request("POST", f"/v1/leaderboards/{BOARD}/scores", json.dumps({"score": score}),
                             {"Authorization": "Bearer " + token, "Content-Type": "application/json"})
                reply = conn.getresponse()
                body = reply.read()
                statuses[reply.status] = statuses.get(reply.status, 0) + 1
                if reply.status == 200:
                    entry = json.loads(body)
                    mine.append((token.split(".")[0], score, entry["score"]))
                    ok += 1
                else:
                    failed += 1
            except (OSError, http.client.HTTPException):
                # The server went away (killed on purpose): not accepted; reconnect and carry on.
                failed += 1
                statuses["connection"] = statuses.get("connection", 0) + 1
                conn.close()
                time.sleep(0.05)
                conn = connect(target)
        with lock:
            accepted.extend(mine)
            counts["ok"] += ok
            counts["failed"] += failed
            for k, v in statuses.items():
                counts["statuses"][str(k)] = counts["statuses"].get(str(k), 0) + v

    threads = [threading.Thread(target=worker, args=(n,)) for n in range(args.threads)]
    for t in threads:
        t.start()
    for t in threads:
        t.join()
    with open(args.accepted, "w") as f:
        for player, score, best in accepted:
            f.write(f"{player} {score} {best}\n")
    below = sum(1 for _, score, best in accepted if best < score)
    print(json.dumps({"accepted": counts["ok"], "not_accepted": counts["failed"], "statuses": counts["statuses"],
                      "replies_below_own_score": below, "per_s": round(counts["ok"] / args.seconds)}))


def get(conn, path, token):
    conn.request("GET", path, headers={"Authorization": "Bearer " + token})
    reply = conn.getresponse()
    return reply.status, json.loads(reply.read() or b"null")


def verify(args):
    tokens = read_tokens(args.tokens)
    rows = {}
    with open(args.rows) as f:
        for line in f:
            player, score, achieved = line.split()
            rows[player] = (float(score), int(achieved))
    order = sorted(rows, key=lambda p: (-rows[p][0], rows[p][1], p))
    rank = {p: i for i, p in enumerate(order)}

    lost = lowered = 0
    best_accepted = {}
    with open(args.accepted) as f:
        for line in f:
            player, score, _ = line.split()
            best_accepted[player] = max(best_accepted.get(player, 0.0), float(score))
    for player, score in best_accepted.items():
        if player not in rows:
            lost += 1
        elif rows[player][0] < score:
            lowered += 1

    sample = random.Random(3).sample(tokens, min(args.sample, len(tokens)))
    disagreements = []
    for target in args.targets.split(","):
        conn = connect(target)
        status, top = get(conn, f"/v1/leaderboards/{BOARD}/scores?limit=100", tokens[0])
        expected_top = [(p, i, rows[p][0]) for i, p in enumerate(order[:100])]
        actual_top = [(e["playerId"], e["rank"], e["score"]) for e in top["results"]]
        if status != 200 or actual_top != expected_top or top["total"] != len(rows):
            disagreements.append({"target": target, "what": "top 100", "total": top.get("total")})
        for token in sample:
            player = token.split(".")[0]
            status, entry = get(conn, f"/v1/leaderboards/{BOARD}/scores/me", token)
            if player not in rows:
                if status != 404:
                    disagreements.append({"target": target, "player": player, "status": status})
            elif status != 200 or entry["rank"] != rank[player] or entry["score"] != rows[player][0]:
                disagreements.append({"target": target, "player": player, "expected": [rank[player], rows[player][0]],
                                      "actual": [entry.get("rank"), entry.get("score")] if entry else status})
        conn.close()

    print(json.dumps({"rows": len(rows), "players_with_accepted_bests": len(best_accepted), "lost": lost,
                      "lowered": lowered, "ranks_checked": len(sample) * len(args.targets.split(",")),
                      "disagreements": len(disagreements), "first_disagreements": disagreements[:5]}))
    return 1 if lost or lowered or disagreements else 0


def main():
    parser = argparse.ArgumentParser()
    sub = parser.add_subparsers(dest="command", required=True)
    p = sub.add_parser("load")
    p.add_argument("--tokens", required=True)
    p.add_argument("--targets", required=True)
    p.add_argument("--seconds", type=float, required=True)
    p.add_argument("--threads", type=int, default=24)
    p.add_argument("--accepted", required=True)
    v = sub.add_parser("verify")
    v.add_argument("--tokens", required=True)
    v.add_argument("--targets", required=True)
    v.add_argument("--rows", required=True)
    v.add_argument("--accepted", required=True)
    v.add_argument("--sample", type=int, default=2000)
    args = parser.parse_args()
    return load(args) or 0 if args.command == "load" else verify(args)


if __name__ == "__main__":
    sys.exit(main())
