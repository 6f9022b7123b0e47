namespace Tessera.Server.Store;

/// <summary>
/// The store's schema as ordered steps. Step n brings the schema from version n to n+1; a
/// released step is never edited, a change is a new step at the end. Steps are SQL that SQLite
/// and PostgreSQL both read: TEXT and INTEGER columns (INTEGER becomes BIGINT on PostgreSQL),
/// "INTEGER PRIMARY KEY" for a row id (an identity column there), no AUTOINCREMENT and no
/// statement only one of them knows.
/// </summary>
internal static class SchemaMigrations
{
    public static readonly IReadOnlyList<string> Steps =
    [
        // 1: accounts, characters, sessions.
        """
        CREATE TABLE accounts (
            id            INTEGER PRIMARY KEY,
            name          TEXT    NOT NULL,
            name_key      TEXT    NOT NULL UNIQUE,
            email         TEXT    NOT NULL,
            grade         INTEGER NOT NULL DEFAULT 1,
            password_hash TEXT    NOT NULL,
            created_at    INTEGER NOT NULL
        );
        CREATE TABLE characters (
            id         INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            name       TEXT    NOT NULL,
            name_key   TEXT    NOT NULL UNIQUE,
            class      TEXT    NOT NULL,
            sex        INTEGER NOT NULL,
            level      INTEGER NOT NULL,
            stats      TEXT    NOT NULL,
            position   TEXT    NOT NULL,
            equipment  TEXT    NOT NULL,
            backpack   TEXT    NOT NULL,
            deposit    TEXT    NOT NULL,
            quests     TEXT    NOT NULL,
            ban        TEXT    NOT NULL
        );
        CREATE INDEX characters_by_account ON characters(account_id);
        CREATE TABLE sessions (
            token_hash TEXT    PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_expiry ON sessions(expires_at);
        """,
        // 2: counters handed out for the life of the world (item indexes). The item index row is
        // added on first use, above every index the stored records already hold.
        """
        CREATE TABLE counters (
            name TEXT    PRIMARY KEY,
            next INTEGER NOT NULL
        );
        """,
        // 3: which world holds each character in play, until when; a world renews its claims
        // while it runs, so the claims of a world that died run out.
        """
        CREATE TABLE world_claims (
            character_id INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
            world        TEXT    NOT NULL,
            expires_at   INTEGER NOT NULL,
            PRIMARY KEY (character_id)
        );
        CREATE INDEX world_claims_by_world ON world_claims(world);
        """,
        // 4: failed sign-ins counted per hashed key (name and address, address, name), shared by
        // every back end of the store.
        """
        CREATE TABLE sign_in_tallies (
            key          TEXT    PRIMARY KEY,
            failures     INTEGER NOT NULL,
            last_attempt INTEGER NOT NULL,
            next_allowed INTEGER NOT NULL
        );
        CREATE INDEX sign_in_tallies_by_last_attempt ON sign_in_tallies(last_attempt);
        """,
    ];
}
