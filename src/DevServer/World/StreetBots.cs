using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Command.Server;

namespace DevServer.World;

/// <summary>
/// A few walkers in every street channel, so one player sees a live world. The server chooses each walker's
/// next stop among points of the street's plaza, tells the channel where it goes (clients find their own way
/// there), and lets it pause a little on arrival before it picks the next.
/// </summary>
internal sealed class StreetBots
{
    /// <summary>The street's channel kind and house, as the clients join them.</summary>
    public const int StreetType = 0, StreetHouse = 2;

    public const int PerChannel = 4;

    /// <summary>Walking speed in world units a second (the clients walk a little faster, so they keep up).</summary>
    public const float Speed = 3f;

    /// <summary>Stops on the street's plaza, clear of its fountain and lamp posts.</summary>
    public static readonly (float X, float Z)[] Stops =
    [
        (-24, -8), (-24, 6), (-14, 8), (-14, -8), (-4, 5), (-2, -8), (4, 1), (8, 8),
        (12, -7), (16, 4), (22, -3), (25, 8), (0, 6), (-18, 1), (10, -1),
    ];

    private static readonly string[] s_names = ["Walker Ari", "Walker Bodil", "Walker Cass", "Walker Dov"];

    private sealed class Bot(Model.MetaUser user, int stop)
    {
        public Model.MetaUser User { get; } = user;
        public int Stop { get; set; } = stop;
        public (float X, float Z) From { get; set; } = Stops[stop];
        public DateTimeOffset LeftAt { get; set; }
        public DateTimeOffset ArrivesAt { get; set; }
        public DateTimeOffset NextAt { get; set; }
    }

    private readonly Dictionary<int, List<Bot>> _channels = new();
    private readonly object _lock = new();

    /// <summary>The walkers of a street channel where they are now, made on first ask.</summary>
    public IReadOnlyList<Model.MetaUser> In(int channel, DateTimeOffset now)
    {
        lock (_lock)
        {
            var bots = BotsOf(channel, now);
            foreach (var bot in bots) Place(bot, now);
            return bots.Select(static b => Copy(b.User)).ToArray();
        }
    }

    public int CountIn(int type, int house, int channel) =>
        type == StreetType && house == StreetHouse && channel is >= 1 and <= 3 ? PerChannel : 0;

    /// <summary>The walkers that set off now, each with the stop it walks to, by channel.</summary>
    public List<(int Channel, META_MOVE Move)> Step(DateTimeOffset now)
    {
        var moves = new List<(int, META_MOVE)>();
        lock (_lock)
        {
            foreach (var (channel, bots) in _channels)
            foreach (var bot in bots)
            {
                if (now < bot.NextAt) continue;
                Place(bot, now);
                var next = RandomNumberGenerator.GetInt32(Stops.Length - 1);
                if (next >= bot.Stop) next++; // never the stop it stands at
                var (x, z) = Stops[next];
                var from = bot.From;
                var distance = MathF.Sqrt((x - from.X) * (x - from.X) + (z - from.Z) * (z - from.Z));
                bot.Stop = next;
                bot.LeftAt = now;
                bot.ArrivesAt = now + TimeSpan.FromSeconds(distance / Speed);
                bot.NextAt = bot.ArrivesAt + TimeSpan.FromMilliseconds(1000 + RandomNumberGenerator.GetInt32(3000));
                var heading = (int)MathF.Round(MathF.Atan2(x - from.X, z - from.Z) * 180f / MathF.PI);
                bot.User.r = heading;
                moves.Add((channel, new META_MOVE { n64 = bot.User.n64, x = x, y = 0, z = z, r = heading }));
            }
        }
        return moves;
    }

    private List<Bot> BotsOf(int channel, DateTimeOffset now)
    {
        if (_channels.TryGetValue(channel, out var bots)) return bots;
        bots = new List<Bot>();
        for (var i = 0; i < PerChannel; i++)
        {
            var name = s_names[i % s_names.Length];
            var stop = RandomNumberGenerator.GetInt32(Stops.Length);
            var user = new Model.MetaUser
            {
                n64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(name)),
                userInfo = new Model.UserInfo
                {
                    uid = "bot-" + channel.ToString(CultureInfo.InvariantCulture) + "-" + i.ToString(CultureInfo.InvariantCulture),
                    nickname = name, gender = (byte)(i % 2),
                    // Walkers carry a level on their name plates like any player.
                    level = 3 + 7 * i,
                    colorHair = i % 2 == 0 ? "#3A2A1A" : "#C89A3C",
                },
                x = Stops[stop].X, z = Stops[stop].Z,
                // Every other walker walks a pet: a cat, then a dog, so the street shows pets through presence.
                pet = i % 2 == 0 ? BotPets[(i / 2) % BotPets.Length] : 0,
            };
            // The first walk starts a moment after the channel's first visit, one walker after another.
            bots.Add(new Bot(user, stop) { NextAt = now + TimeSpan.FromMilliseconds(500 + 700 * i) });
        }
        _channels[channel] = bots;
        return bots;
    }

    // Where a walker is at a moment of its walk: along the straight line from where it left to its stop.
    private static void Place(Bot bot, DateTimeOffset now)
    {
        var (tx, tz) = Stops[bot.Stop];
        var span = (bot.ArrivesAt - bot.LeftAt).TotalSeconds;
        var t = span <= 0 ? 1 : Math.Clamp((now - bot.LeftAt).TotalSeconds / span, 0, 1);
        bot.User.x = (float)(bot.From.X + (tx - bot.From.X) * t);
        bot.User.z = (float)(bot.From.Z + (tz - bot.From.Z) * t);
        bot.From = (bot.User.x, bot.User.z);
        bot.LeftAt = now;
        if (t >= 1) bot.ArrivesAt = now;
    }

    private static Model.MetaUser Copy(Model.MetaUser u) => new()
    {
        n64 = u.n64, userInfo = u.userInfo, x = u.x, y = u.y, z = u.z, r = u.r, grade = u.grade, badge = u.badge, pet = u.pet,
    };

    /// <summary>The pets (ids of the pet table) the walkers walk.</summary>
    public static readonly int[] BotPets = [1, 3];
}
