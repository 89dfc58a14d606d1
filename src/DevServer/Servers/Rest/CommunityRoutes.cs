/*
 * Serves the community boards straight from three tables: community_posts, community_banner and
 * support_inquiries. Notices and patch notes share the posts table and the same query helpers,
 * told apart only by their kind number. No state is held between calls: each method opens its own
 * connection and disposes it on return. The public Add and Set methods write the rows that the
 * private readers later turn into responses, with times stored as Unix milliseconds and read back
 * as UTC.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The boards the lobby's badges and notice screen read: the newest notices and patch notes in the asked language
/// (the English ones for a language that has none of its own), one post in full, the new-slot banner, and the
/// player's own latest inquiries.
/// </summary>
internal static class CommunityRoutes
{
    /// <summary>
    /// The kind numbers are stored in each post's row, so changing one would hide the posts already
    /// saved under it.
    /// </summary>
    public const int NoticeKind = 1;
    public const int PatchKind = 2;

    /// <summary>The detail answer for a post the board does not hold.</summary>
    public const int ErrorNoPost = 1;

    /// <summary>
    /// The lang value that Posts falls back to; it is matched against the stored lang column.
    /// </summary>
    private const int English = 0;

    // A count the client never asks for is cut to this.
    private const int MaxListed = 50;

    public static void MapCommunityRoutes(this WebApplication app, Database database, AuthService auth)
    {
        // The board routes take no token service, since their answers do not depend on who asks.
        // Language and count come from the request as sent; PostsIn bounds the count.
        app.MapRecord<CommunityNoticeInfoRequest>(r => new CommunityNoticeInfoResponse { list = Posts(database, NoticeKind, r.lang, r.c) });
        app.MapRecord<CommunityPatchNoteInfoRequest>(r => new CommunityPatchNoteInfoResponse { list = Posts(database, PatchKind, r.lang, r.c) });
        // The caller creates the concrete response and Detail fills it, so both detail routes
        // share one query.
        app.MapRecord<CommunityNoticeInfoDetailRequest>(r => Detail(database, NoticeKind, r.seq, new CommunityNoticeInfoDetailResponse()));
        app.MapRecord<CommunityPatchNoteInfoDetailRequest>(r => Detail(database, PatchKind, r.seq, new CommunityPatchNoteInfoDetailResponse()));
        app.MapRecord<CommunityBannerInfoRequest>(_ => Banner(database));
        // The account id comes from the authenticated call and not from the request body, which
        // limits a player to their own inquiries.
        app.MapAccountRecord<CommunityInquiryInfoRequest>(auth.Tokens, call => new InquiryResponse { i_l = Inquiries(database, call.AccountId, call.Request.c) });
        app.MapSupportInquiryRoutes(database, auth);
    }

    /// <summary>
    /// Stores one post and returns its new seq, which RETURNING hands back as the single scalar;
    /// SQLite integers arrive as long, hence the cast. Lists are ordered by seq and not by the
    /// given time, so a post added later is listed first even if it is dated earlier.
    /// </summary>
    public static long AddPost(Database database, int kind, int lang, string title, DateTimeOffset at, string content = "")
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "INSERT INTO community_posts (kind, lang, title, created_at, content) VALUES ($kind, $lang, $title, $at, $content) RETURNING seq");
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$lang", lang);
        command.Parameters.AddWithValue("$title", title);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$content", content);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The banner is a single row with id 1. The first call inserts it; later calls replace only
    /// slot and leave notice and descr as they were. An empty slot makes BannerSlot return null,
    /// which ends the new-slot event in the event list.
    /// </summary>
    public static void SetBanner(Database database, string slot)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "INSERT INTO community_banner (id, slot) VALUES (1, $slot) ON CONFLICT (id) DO UPDATE SET slot = excluded.slot");
        command.Parameters.AddWithValue("$slot", slot);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Stores an inquiry and returns its seq. Whether it counts as answered depends on answeredAt
    /// alone: an answer text saved with a null answeredAt is still reported as unanswered by
    /// Inquiries.
    /// </summary>
    public static long AddInquiry(Database database, long accountId, string content, string answer, DateTimeOffset at, DateTimeOffset? answeredAt)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            INSERT INTO support_inquiries (account_id, content, answer, created_at, answered_at) VALUES ($account, $content, $answer, $at, $answered) RETURNING seq
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$content", content);
        command.Parameters.AddWithValue("$answer", answer);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        // A missing time has to be bound as DBNull, because the SQLite provider rejects a
        // parameter whose value is a plain null.
        command.Parameters.AddWithValue("$answered", (object?)answeredAt?.ToUnixTimeMilliseconds() ?? DBNull.Value);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The fallback is all or nothing. If language 3 has no posts, a second query reads language 0;
    /// if it has a single post, that one is returned alone and no English posts are added to fill
    /// the count.
    /// </summary>
    private static List<ApplyLangCommunityInfo> Posts(Database database, int kind, int lang, int count)
    {
        var posts = PostsIn(database, kind, lang, count);
        return posts.Count == 0 && lang != English ? PostsIn(database, kind, English, count) : posts;
    }

    /// <summary>
    /// Fills and returns the object it was given. Both kind and seq must match, so a patch note's
    /// seq asked for through the notice route gives ErrorNoPost. The language is not checked,
    /// because the seq already picks one post.
    /// </summary>
    private static T Detail<T>(Database database, int kind, int seq, T answer) where T : CommunityInfoDetailResponseBase
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT seq, title, content, created_at FROM community_posts WHERE kind = $kind AND seq = $seq");
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$seq", seq);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            answer.error = ErrorNoPost;
            return answer;
        }
        var at = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)).UtcDateTime;
        answer.seq = (uint)reader.GetInt64(0);
        answer.title = reader.GetString(1);
        answer.content = reader.GetString(2);
        // Posts keep no separate edit time, so the creation time is reported for both.
        answer.createTime = answer.updateTime = at;
        answer.status = true;
        return answer;
    }

    private static List<ApplyLangCommunityInfo> PostsIn(Database database, int kind, int lang, int count)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT seq, title, created_at FROM community_posts WHERE kind = $kind AND lang = $lang ORDER BY seq DESC LIMIT $count");
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$lang", lang);
        // The lower bound matters as much as the upper one: SQLite treats a negative LIMIT as no
        // limit. A count of -5 becomes 0 and gives no rows, and 500 becomes 50.
        command.Parameters.AddWithValue("$count", Math.Clamp(count, 0, MaxListed));
        using var reader = command.ExecuteReader();
        var list = new List<ApplyLangCommunityInfo>();
        while (reader.Read())
        {
            var at = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)).UtcDateTime;
            list.Add(new ApplyLangCommunityInfo { seq = reader.GetInt32(0), title = reader.GetString(1), createTime = at, updateTime = at });
        }
        return list;
    }

    /// <summary>The slot machine the community banner names, or null when it names none.</summary>
    internal static string? BannerSlot(Database database) => Banner(database).slot is { Length: > 0 } slot ? slot : null;

    /// <summary>
    /// Before any banner row exists the answer is a default response, not an error. BannerSlot
    /// reads through this method too, so the banner route and the event list follow the same row.
    /// </summary>
    private static CommunityBannerInfoResponse Banner(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT slot, notice, descr FROM community_banner WHERE id = 1");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return new CommunityBannerInfoResponse();
        return new CommunityBannerInfoResponse { slot = reader.GetString(0), notice = reader.GetString(1), desc = reader.GetString(2) };
    }

    /// <summary>
    /// Newest first by seq, with the count bounded as in PostsIn. An account with no inquiries gets
    /// an empty list.
    /// </summary>
    private static List<InquiryInfo> Inquiries(Database database, long accountId, int count)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT seq, content, answer, created_at, answered_at, category, occured_time, device_info, os_info, app_version FROM support_inquiries WHERE account_id = $account ORDER BY seq DESC LIMIT $count");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$count", Math.Clamp(count, 0, MaxListed));
        using var reader = command.ExecuteReader();
        var list = new List<InquiryInfo>();
        while (reader.Read())
        {
            // A NULL answered_at drives two fields together: answerTime is null and the state is
            // Crete. Any stored time gives that time and Complete.
            list.Add(new InquiryInfo
            {
                seq = (uint)reader.GetInt64(0),
                content = reader.GetString(1),
                answer = reader.GetString(2),
                createTime = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3)).UtcDateTime,
                answerTime = reader.IsDBNull(4) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(4)).UtcDateTime,
                state = reader.IsDBNull(4) ? InquiryInfo.State.Crete : InquiryInfo.State.Complete,
                category = (Category)reader.GetInt32(5),
                occuredTime = reader.GetString(6),
                deviceInfo = reader.GetString(7),
                osInfo = reader.GetString(8),
                appVersion = (uint)reader.GetInt64(9),
            });
        }
        return list;
    }

    /// <summary>
    /// The caller owns the command and disposes it before its connection. Values are to be bound as
    /// parameters by the caller, never joined into the sql text.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
