-- The level funnel over all versions reads events level by level; with this index it reads them in
-- that order straight from the index. Built on every day partition, present and future.
CREATE INDEX events_by_level ON events (level, name, user_id) WHERE level IS NOT NULL;
