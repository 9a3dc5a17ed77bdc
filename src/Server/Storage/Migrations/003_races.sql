-- The races the relay witnessed, and per device the race results it may still claim in a score post: a post's
-- "win", "lose" and "fail" count only as far as these go, and what they count is taken off.
CREATE TABLE races (
    race_id       TEXT   PRIMARY KEY,
    room          TEXT   NOT NULL,
    started_at    BIGINT NOT NULL,
    ended_at      BIGINT NOT NULL,
    first_device  TEXT   NOT NULL,
    first_name    TEXT   NOT NULL,
    second_device TEXT   NOT NULL,
    second_name   TEXT   NOT NULL,
    loser_device  TEXT   NOT NULL,
    outcome       TEXT   NOT NULL
);
CREATE INDEX races_first_device ON races (first_device);
CREATE INDEX races_second_device ON races (second_device);

CREATE TABLE race_credits (
    device_id TEXT   PRIMARY KEY,
    wins      BIGINT NOT NULL,
    losses    BIGINT NOT NULL,
    fails     BIGINT NOT NULL
);
