-- Launch registrations: one row per reg_start (kind 'start') or reg_run (kind 'run') request.
-- day is the server's UTC day of receipt; launch_day is the game's own day count.
CREATE TABLE registrations (
    id bigserial PRIMARY KEY,
    kind text NOT NULL CHECK (kind IN ('start', 'run')),
    received_at timestamptz NOT NULL,
    day date NOT NULL,
    app text NOT NULL,
    platform text NOT NULL,
    locale text NOT NULL,
    ver text NOT NULL,
    build text NOT NULL,
    user_id text NOT NULL,
    launch_day integer
);
CREATE INDEX registrations_by_day ON registrations (day, kind, ver);
CREATE INDEX registrations_by_version ON registrations (ver, day, kind);
CREATE INDEX registrations_by_user ON registrations (user_id, kind, launch_day);

-- Every stored upload batch, so a batch sent again is recognised and stored once.
CREATE TABLE batches (
    batch_id text PRIMARY KEY,
    received_at timestamptz NOT NULL,
    day date NOT NULL,
    events integer NOT NULL
);
CREATE INDEX batches_by_day ON batches (day);

-- Analytics events, one partition per day of receipt (made ahead by the server), so old days are
-- dropped whole. The default partition catches a day whose partition is missing.
CREATE TABLE events (
    batch_id text NOT NULL,
    day date NOT NULL,
    time timestamptz NOT NULL,
    source text NOT NULL,
    user_id text NOT NULL,
    name text NOT NULL,
    level text,
    params jsonb NOT NULL,
    version text NOT NULL,
    locale text NOT NULL,
    first_launch_day integer
) PARTITION BY RANGE (day);
CREATE TABLE events_default PARTITION OF events DEFAULT;
CREATE INDEX events_funnel ON events (name, version, level, user_id) WHERE level IS NOT NULL;
