#!/usr/bin/env python3
"""Upload probes against the real server on loopback, each on a fresh data folder:

  flood    one address posting scores as fast as it can for --seconds: answers by status, scores stored
  writers  --writers threads x --per-writer scores each: acknowledged (200) against rows stored

Each probe runs once with the default upload limits and once with them off (--scores-per-minute 0), in
the same run, so the two figures share the machine's load.

  dotnet build -c Release src/Brackmoor.Server && python3 bench/server/upload-probe.py [--seconds 60]
"""
import argparse, collections, http.client, os, socket, sqlite3, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SERVER = os.path.join(ROOT, "src/Brackmoor.Server/bin/Release/net10.0/Brackmoor.Server.dll")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


class Server:
    def __init__(self, extra):
        self.dir = tempfile.mkdtemp(prefix="brackmoor-probe-")
        self.port = free_port()
        self.proc = subprocess.Popen(["dotnet", SERVER, "--urls", f"http://127.0.0.1:{self.port}", "--data-dir", self.dir, *extra],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(200):
            try:
                c = http.client.HTTPConnection("127.0.0.1", self.port, timeout=1)
                c.request("GET", "/health")
                if c.getresponse().status == 200:
                    return
            except OSError:
                time.sleep(0.05)
        raise SystemExit("server did not start")

    def stored(self):
        with sqlite3.connect(os.path.join(self.dir, "brackmoor.db")) as db:
            return db.execute("SELECT count(*) FROM scores").fetchone()[0]

    def stop(self):
        self.proc.terminate()
        self.proc.wait(timeout=30)
        subprocess.run(["rm", "-rf", self.dir])


def post(conn, i):
    body = f"video_game_id=21&player=Probe%20{i % 97}&score={i % 30 + 1}&ip=127.0.0.1&ua=android"
    conn.request("POST", "/video_games/score/save", body, {"Content-Type": "application/x-www-form-urlencoded"})
    r = conn.getresponse()
    r.read()
    return r.status


def flood(server, seconds, threads=8):
    counts = collections.Counter()
    lock = threading.Lock()
    end = time.monotonic() + seconds

    def run(t):
        conn = http.client.HTTPConnection("127.0.0.1", server.port, timeout=10)
        local = collections.Counter()
        i = t
        while time.monotonic() < end:
            local[post(conn, i)] += 1
            i += threads
        with lock:
            counts.update(local)

    workers = [threading.Thread(target=run, args=(t,)) for t in range(threads)]
    for w in workers: w.start()
    for w in workers: w.join()
    return counts


def writers(server, count, per_writer):
    acknowledged = [0] * count

    def run(w):
        conn = http.client.HTTPConnection("127.0.0.1", server.port, timeout=30)
        for i in range(per_writer):
            if post(conn, w * per_writer + i) == 200:
                acknowledged[w] += 1

    workers = [threading.Thread(target=run, args=(w,)) for w in range(count)]
    for w in workers: w.start()
    for w in workers: w.join()
    return sum(acknowledged)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--seconds", type=float, default=60)
    parser.add_argument("--writers", type=int, default=100)
    parser.add_argument("--per-writer", type=int, default=100)
    args = parser.parse_args()
    for label, extra in (("limits off", ["--scores-per-minute", "0"]), ("default limits", [])):
        server = Server(extra)
        try:
            counts = flood(server, args.seconds)
            total = sum(counts.values())
            per_minute = counts[200] * 60 / args.seconds
            print(f"{label}: flood {args.seconds:.0f} s from one address: {total} posts, "
                  f"statuses {dict(sorted(counts.items()))}, {per_minute:.0f} accepted a minute, {server.stored()} stored")
        finally:
            server.stop()
        server = Server(extra)
        try:
            acked = writers(server, args.writers, args.per_writer)
            print(f"{label}: {args.writers} writers x {args.per_writer} scores: {acked} acknowledged, {server.stored()} stored")
        finally:
            server.stop()


if __name__ == "__main__":
    sys.exit(main())
