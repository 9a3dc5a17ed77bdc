-- The game's social network: accounts, their access tokens, best scores, friendships, pending invitations
-- (app requests), profile pictures and shared posts with their photos.
-- Ids of accounts are random 16-digit numbers and those of posts, photos and requests random hex, all made by the
-- server, so no step depends on a database's own id generator. Times are microseconds since 1970 (UTC).
CREATE TABLE social_accounts (
    id            BIGINT NOT NULL PRIMARY KEY,
    name          TEXT   NOT NULL,
    -- The name in lower case: two names that differ only in case are one name.
    name_key      TEXT   NOT NULL UNIQUE,
    -- ASP.NET Core Identity's salted PBKDF2 hash; the password itself is never stored.
    password_hash TEXT   NOT NULL,
    created_at    BIGINT NOT NULL
);

-- Only the SHA-256 of each token is kept; expired ones are cleared away at each login.
CREATE TABLE social_tokens (
    token_hash TEXT   NOT NULL PRIMARY KEY,
    account_id BIGINT NOT NULL REFERENCES social_accounts (id),
    expires_at BIGINT NOT NULL
);
CREATE INDEX social_tokens_expiry ON social_tokens (expires_at);

CREATE TABLE social_scores (
    account_id BIGINT NOT NULL PRIMARY KEY REFERENCES social_accounts (id),
    score      BIGINT NOT NULL,
    reached_at BIGINT NOT NULL
);

-- Each friendship is two rows, one for each side.
CREATE TABLE social_friends (
    account_id BIGINT NOT NULL REFERENCES social_accounts (id),
    friend_id  BIGINT NOT NULL REFERENCES social_accounts (id),
    since      BIGINT NOT NULL,
    PRIMARY KEY (account_id, friend_id)
);

-- An invitation waits here until the invited player logs in; one per sender and invited player.
CREATE TABLE social_requests (
    from_id    BIGINT NOT NULL REFERENCES social_accounts (id),
    to_id      BIGINT NOT NULL REFERENCES social_accounts (id),
    request_id TEXT   NOT NULL,
    message    TEXT   NOT NULL,
    title      TEXT   NOT NULL,
    sent_at    BIGINT NOT NULL,
    PRIMARY KEY (from_id, to_id)
);
CREATE INDEX social_requests_to ON social_requests (to_id);

-- Uploaded pictures, 128x128 PNG as the server encoded them. BYTEA is PostgreSQL's bytes; SQLite keeps the bytes
-- of a column of that type as they are.
CREATE TABLE social_pictures (
    account_id BIGINT NOT NULL PRIMARY KEY REFERENCES social_accounts (id),
    png        BYTEA  NOT NULL,
    updated_at BIGINT NOT NULL
);

CREATE TABLE social_photos (
    id           TEXT   NOT NULL PRIMARY KEY,
    account_id   BIGINT NOT NULL REFERENCES social_accounts (id),
    content_type TEXT   NOT NULL,
    data         BYTEA  NOT NULL,
    created_at   BIGINT NOT NULL
);

CREATE TABLE social_posts (
    id          TEXT   NOT NULL PRIMARY KEY,
    account_id  BIGINT NOT NULL REFERENCES social_accounts (id),
    name        TEXT   NOT NULL,
    description TEXT   NOT NULL,
    link        TEXT   NOT NULL,
    picture     TEXT   NOT NULL,
    photo_id    TEXT   REFERENCES social_photos (id),
    created_at  BIGINT NOT NULL
);
