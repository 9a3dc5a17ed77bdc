-- One row per player and table: the best score with its plausibility, and the two-player totals.
-- Times are microseconds since 1970 (UTC); every number is BIGINT so both databases read them as 64-bit.
-- No ranking index: the lists are read from the table once and then kept in memory, and every index would be
-- rewritten by almost every post (with three, a post cost SQLite 2.5 times as much).
CREATE TABLE players (
    table_name    TEXT   NOT NULL,
    device_id     TEXT   NOT NULL,
    name          TEXT   NOT NULL,
    avatar        TEXT   NOT NULL,
    country       TEXT   NOT NULL,
    best          BIGINT NOT NULL,
    best_at       BIGINT NOT NULL,
    trusted_best  BIGINT NOT NULL,
    trusted_at    BIGINT NOT NULL,
    listed        BIGINT NOT NULL,
    wins          BIGINT NOT NULL,
    losses        BIGINT NOT NULL,
    fails         BIGINT NOT NULL,
    wins_at       BIGINT NOT NULL,
    last_post_at  BIGINT NOT NULL,
    PRIMARY KEY (table_name, device_id)
);
