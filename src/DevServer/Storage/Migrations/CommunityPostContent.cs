namespace DevServer.Storage.Migrations;

/// <summary>
/// A post's full text, which the notice screen opens, and the boards' first posts in English (the language a
/// board without posts of its own falls back to).
/// </summary>
internal static class CommunityPostContent
{
    public static Migration Step { get; } = new(38, "community post content", """
        ALTER TABLE community_posts ADD COLUMN content TEXT NOT NULL DEFAULT '';
        INSERT INTO community_posts (kind, lang, title, created_at, content) VALUES
            (1, 0, 'Welcome to the casino street', 1767225600000,
             'Welcome! Walk the street, take a seat at a hold''em, baccarat or blackjack table, or try the slot machines in the main hall. Your time bonus gathers gold every second: tap it on the side panel to collect.'),
            (2, 0, 'Four machines at once', 1767225600000,
             'The slot lobby''s "Four machines" opens a room where up to four machines play side by side. Bring coins into a seat, play, and close the machine to take its coins back.');
        """);
}
