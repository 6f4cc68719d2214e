-- The funnel counts the players of each event name on its own, level by level: with the name first and
-- then the level, every count reads one ordered stretch of an index, whatever the planner's statistics
-- say. It replaces the index of 002, which the planner could pick for the one-version funnel too.
DROP INDEX events_by_level;
CREATE INDEX events_by_name_level ON events (name, level, user_id) WHERE level IS NOT NULL;
