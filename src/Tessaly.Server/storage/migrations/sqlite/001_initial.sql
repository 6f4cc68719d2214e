-- Launch registrations: one row per reg_start (kind 'start') or reg_run (kind 'run') request.
-- day is the server's UTC day of receipt (yyyy-MM-dd); launch_day is the game's own day count.
CREATE TABLE registrations (
    id INTEGER PRIMARY KEY,
    kind TEXT NOT NULL CHECK (kind IN ('start', 'run')),
    received_at TEXT NOT NULL,
    day TEXT NOT NULL,
    app TEXT NOT NULL,
    platform TEXT NOT NULL,
    locale TEXT NOT NULL,
    ver TEXT NOT NULL,
    build TEXT NOT NULL,
    user_id TEXT NOT NULL,
    launch_day INTEGER
);
CREATE INDEX registrations_by_day ON registrations (day, kind, ver);
CREATE INDEX registrations_by_version ON registrations (ver, day, kind);
CREATE INDEX registrations_by_user ON registrations (user_id, kind, launch_day);

-- Every stored upload batch, so a batch sent again is recognised and stored once.
CREATE TABLE batches (
    batch_id TEXT PRIMARY KEY,
    received_at TEXT NOT NULL,
    day TEXT NOT NULL,
    events INTEGER NOT NULL
);
CREATE INDEX batches_by_day ON batches (day);

-- Analytics events. level is the level title from the parameters (for the funnel); params keeps them all.
CREATE TABLE events (
    id INTEGER PRIMARY KEY,
    batch_id TEXT NOT NULL,
    day TEXT NOT NULL,
    time TEXT NOT NULL,
    source TEXT NOT NULL,
    user_id TEXT NOT NULL,
    name TEXT NOT NULL,
    level TEXT,
    params TEXT NOT NULL,
    version TEXT NOT NULL,
    locale TEXT NOT NULL,
    first_launch_day INTEGER
);
CREATE INDEX events_by_day ON events (day);
CREATE INDEX events_funnel ON events (name, version, level, user_id) WHERE level IS NOT NULL;
