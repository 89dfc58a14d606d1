/*
 * Compares the calls found in the client's IL with two hand-kept lists of who may write the
 * wallets and who may call the intake. MemberCallers.Of returns lines of the form "Caller ->
 * Type.Member", which are also the keys of the lists, and AssertListed fails on a difference in
 * either direction. A third test checks the reader itself, on a call made in a lambda and on a
 * member name that does not exist.
 */
namespace Client.Tests.Architecture;

/// <summary>
/// Money flows one way in the client: only the network layer's intake (<see cref="Zqc.Net.WalletNews"/>) calls the
/// writing members of <see cref="Zqc.PlayerWallets"/>, and the intake's own members are called only where the
/// server's news arrives. Both lists are read from the IL of the client assembly; a new writer fails here, and a
/// listed one that is gone must come off the list.
/// </summary>
public sealed class WalletWriterTests
{
    /// <summary>
    /// Matched by simple name, so all overloads of a name are covered. A new writing member of the
    /// type has to be added here before its callers are looked for.
    /// </summary>
    private static readonly string[] s_walletWriters = ["Init", "Set", "SetAll", "Add", "AddClub", "Remove"];
    /// <summary>
    /// Assigning a property compiles to a call of its set_ method, so the setters are listed by
    /// that name. The owner list has no entry for them: a use outside PlayerWallets and its nested
    /// types fails the test.
    /// </summary>
    private static readonly string[] s_infoWriters = ["set_Name", "set_Payback", "set_ChargeCount"];
    /// <summary>
    /// The WalletNews members whose callers are checked. A name taken out here makes its entries in
    /// the caller list count as gone.
    /// </summary>
    private static readonly string[] s_intake = ["TakeReply", "FullList", "Balance", "GoldCharges", "GoldChargesLeft", "Came", "ClubGained", "ClubLost"];

    /// <summary>The one writer of the owner.</summary>
    private static readonly Dictionary<string, string> s_ownerWriters = new(StringComparer.Ordinal)
    {
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.Add"] = "the net layer's intake: a gain the server reported",
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.AddClub"] = "the net layer's intake: a club wallet the world channel says was gained",
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.Init"] = "the net layer's intake: the server's full list",
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.Remove"] = "the net layer's intake: a club wallet the world channel says was lost",
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.Set"] = "the net layer's intake: a balance the server sent",
        ["Zqc.Net.WalletNews -> Zqc.PlayerWallets.SetAll"] = "the net layer's intake: the balances of one wallet list the server sent",
    };

    /// <summary>Where the server's wallet news arrives and is handed to the intake, with why it is there.</summary>
    private static readonly Dictionary<string, string> s_intakeCallers = new(StringComparer.Ordinal)
    {
        ["AA.Network.Http.WebExecuter -> Zqc.Net.WalletNews.TakeReply"] = "the HTTP layer: every reply passes the intake before its caller sees it",
        ["Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.Net.WalletNews.Balance"] = "the world channel's wallet news",
        ["Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.Net.WalletNews.Came"] = "the world channel's club points (the news carries the amount, not the balance)",
        ["Zqc.Net.World.GameMasterWorldChannelHost -> Zqc.Net.WalletNews.ClubLost"] = "the world channel: a club wallet lost",
        ["Zqc.Slots.SlotServerBase -> Zqc.Net.WalletNews.Balance"] = "the slot's network layer: the init data's and a round answer's balance",
        ["Zqc.Slots.VirtualServer -> Zqc.Net.WalletNews.Balance"] = "the slot's network layer: the balance the race's prizes left",
        ["Zqc.GameMaster -> Zqc.Net.WalletNews.FullList"] = "the sign-in information the intro received, spread by the master",
        ["Zqc.TestMaster -> Zqc.Net.WalletNews.FullList"] = "the test master's made-up player, which no server signed in",
        ["Zqc.GameMaster -> Zqc.Net.WalletNews.Balance"] = "UpdateWalletValue: a balance a reply handler (a tournament's entry) got from the server",
        ["Zqc.GameMaster -> Zqc.Net.WalletNews.Came"] = "AddWalletValue: a quest's or achievement's gain (the development servers have no quest routes to carry a balance)",
        ["Zqc.MainMenuProfile -> Zqc.Net.WalletNews.Came"] = "AddValue: a level-up's gold reward (a round's experience carries it, not a balance) and a hold'em buy-in taken from the wallet",
        ["Zqc.MainMenuProfile -> Zqc.Net.WalletNews.Balance"] = "AddWallet: a held club's point the world channel or the club's information sent",
        ["Zqc.MainMenuProfile -> Zqc.Net.WalletNews.ClubGained"] = "AddWallet: a club wallet the world channel says was gained",
        ["Zqc.MainMenuProfile -> Zqc.Net.WalletNews.GoldChargesLeft"] = "not money: the day's charges left (a new UTC day's ten; the server's list then replaces them)",
        ["Zqc.Tables.TableGameHandler`1 -> Zqc.Net.WalletNews.GoldCharges"] = "not money: a table's free charge names the charges used today",
    };

    /// <summary>
    /// The assembly whose IL is read, reached through one of its own types.
    /// </summary>
    private static System.Reflection.Assembly Client => typeof(Zqc.PlayerWallets).Assembly;

    [Fact]
    public void Only_the_net_layers_intake_writes_the_wallets()
    {
        // Calls PlayerWallets makes to itself are not reported, as MemberCallers skips the
        // declaring type's outermost type.
        var writers = MemberCallers.Of(Client, "Zqc.PlayerWallets", s_walletWriters);
        // The plus sign is how metadata names a nested type. MemberCallers takes the part before
        // it as the owner, so PlayerWallets may still set its own WalletInfo properties.
        writers.UnionWith(MemberCallers.Of(Client, "Zqc.PlayerWallets+WalletInfo", s_infoWriters));
        AssertListed(writers, s_ownerWriters, "writers of PlayerWallets (write through Zqc.Net.WalletNews, with the server's figure)");
    }

    [Fact]
    public void The_intake_is_called_only_where_the_servers_wallet_news_arrives()
    {
        // Callers come back under their metadata names, which the keys must copy exactly: a
        // generic class ends in a backtick and its number of type parameters, as TableGameHandler
        // does in the list.
        var callers = MemberCallers.Of(Client, "Zqc.Net.WalletNews", s_intake);
        AssertListed(callers, s_intakeCallers, "callers of WalletNews (hand it the server's figure where the reply or news arrives)");
    }

    [Fact]
    public void The_reader_sees_calls_made_in_lambdas_as_their_outer_types()
    {
        // The slot facade hands the race's balance over inside a reply callback (a lambda): it counts for the facade.
        var callers = MemberCallers.Of(Client, "Zqc.Net.WalletNews", ["Balance"]);
        // The lambda's body sits in a compiler-made method, possibly in a nested class; taking the
        // outermost type brings the call back to VirtualServer.
        Assert.Contains("Zqc.Slots.VirtualServer -> Zqc.Net.WalletNews.Balance", callers);
        // Compiler-made class names contain an angle bracket, so one in a line would mean a caller
        // was not traced to its outermost type.
        Assert.DoesNotContain(callers, c => c.Contains("<", StringComparison.Ordinal));
        // An unknown member name gives an empty set and no exception, so a misspelt name in the
        // arrays above shows only through list entries reported as gone.
        Assert.Empty(MemberCallers.Of(Client, "Zqc.PlayerWallets", ["NoSuchMember"]));
    }

    /// <summary>
    /// Compares keys only; the reasons stored as values are for the reader and do not affect the
    /// result.
    /// </summary>
    private static void AssertListed(SortedSet<string> found, Dictionary<string, string> allowed, string what)
    {
        var added = found.Where(f => !allowed.ContainsKey(f)).ToArray();
        // The found set is already sorted, but a dictionary promises no order, so the keys are
        // sorted to keep the message stable.
        var gone = allowed.Keys.Where(a => !found.Contains(a)).Order(StringComparer.Ordinal).ToArray();
        // Both differences go into one message. A renamed caller shows up twice, its new name
        // among the added lines and its old one among those that are gone.
        Assert.True(added.Length == 0 && gone.Length == 0,
            "new " + what + ":" + Environment.NewLine + string.Join(Environment.NewLine, added)
            + Environment.NewLine + "listed ones that are gone (take them off the list):" + Environment.NewLine + string.Join(Environment.NewLine, gone));
    }
}
