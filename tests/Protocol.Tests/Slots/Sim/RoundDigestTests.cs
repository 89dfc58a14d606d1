using System.Security.Cryptography;
using System.Text;
using Protocol.Tests.Slots.Machines;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>
/// Every machine of the content plays a fixed run of seeded rounds whose answers hash to a recorded digest: any
/// change to a stop, a window, a win, a total or a field of the packed answer changes it. A digest changes on
/// purpose only with the machine's rules or content, and then is recorded anew.
/// </summary>
public sealed class RoundDigestTests
{
    private const int Rounds = 1_500;
    private const int Seed = 5;

    // SHA-256 over each round's answer as the bet answer is written, in playing order.
    private static readonly Dictionary<int, string> Recorded = new()
    {
        [1] = "CED625E967E45CE93EBF9161AB98197FD2984B2908ACE5193256A1F5185D7B18",
        [3] = "BC51127BBE5651A675C003853577DC76C21713351AD8511E99F44EBD2ACB5E07",
        [4] = "1ECBCF105FA58C39D1B75EEF3DAD7B304B593AD22EC7FBD1B589BF198DF57066",
        [5] = "E05B4972D9720EBF6DD8D5A2A4BE49B880705D04F9AA76DE15DC8703A8F33298",
        [6] = "BD72F2A91C511F5FBE18C857513D03ECBAE6E847ADE3ACE1D8FE1DDD39045D3C",
        [7] = "FCD5F9985734723D2A44A13F00B0528A694633D2A1C26B5D82BB85BC314F8A67",
        [8] = "B8A61145DAEBA978C4ABDD592DFA99EA432411C8C6080DC7A30D55E2BD95178A",
        [9] = "9976113CD5E59DA6291CE93AB8629D6A007DBF1697854FD74B78A8BAF3D417AA",
        [19] = "00BE954467281E8CC7F27E661F692769BA5909E25249F95017468D5B592F254F",
        [65] = "293481EFD999D519E89E9AE090A4BAA7F08A67D5068B1667705B61DB969D0A05",
        [66] = "259FA84A43B3F865E13FADCBC36D62E3B73C1B8953FE24168126E743FD012625",
        [68] = "4ACC1EE10779B001141EC9DF1102215D4E03CE125E43698757249DFE731F54D8",
        [69] = "C274ACDC55662CC9EDE7A74C64D52BF99ECD68CE2BD81649FD7CF19524E8BE93",
        [71] = "C82BEBEB7EC01D5B30EED5D8680AD50B27BF166A3B25BAA0A41D984D9BDC48D0",
        [72] = "C40AEC8BE97B71D14141AC7FE87F9F49915FB1953A4E557AD25419C217B1C4EE",
        [73] = "4B0841ABDD9300CA0EBABE9A352D7D856477EBAE8B84333EA1027A45C2BB2350",
        [74] = "383AEB8B8FE514184D3D534CE53BEBD8ED57FDA27AEC73199F18BAC0D593F8BE",
        [75] = "EBA86C1FE9AD59E46F7A96BE6BAE424C392CF91C9E63293DCDFE52687203BD8A",
        [76] = "399334E5DB7B57849A7AC618CA4A9CD185E67F14EB838554DE3E037E53A23FFC",
        [77] = "D5EAE8022B9FA82A74D1F5F51D5713426FC5BA63D24A1F45F15893D2562483EB",
        [78] = "4E050C2CB56C65C85AE02E912318CC9827466549C85480E8F0A0AA67572F6EEA",
        [79] = "794D3D4486DAED2FFD75BDD15E57943A271A5D63A5BE5340B3E4D192063B66D0",
        [80] = "9CD4887A3FE03732D0FCB8735F79AA808184591C28073176B279655D593B0AE2",
        [51] = "C2DD022B9513CB7E08116309DEB86D3DC87B0C1B25BAACFE9D828B56672EB838",
        [52] = "503B01AE972D9DEEF43791075C9F5CF2656738DCE44A7C2468D58B78953B3724",
        [48] = "050477FDF2E07467D27F22E9491D39356868133257A8800ADD15925C2A1228E9",
        [50] = "A1126871EDD76AB50496503BF1AAB7213B8345064F21C816D195A5A5DC3DE3DA",
        [49] = "81E0FBCA5EA55A80BBF55D42C76D78F296258A5AD95E670B9DE32586C7A2D139",
        [63] = "E5E2AE2B48EB10DD47E97B32CFFADCEF018B5E52AE88E55846BF8B88867AA5FE",
        [60] = "B25F6C851A010C6FF6FE4A661AB0591C9B0D4C91EF039019B58A8C984DED265D",
        [70] = "7B919372A22E20CBAA498E8F6D4002A33D0AD66B5D347D49C841D0B66D89200C",
        [67] = "E6A4137BD62FD02662BB5902372E6E1F0A35A6C3C9EFABBE94625825F7480500",
        [61] = "A47E5513EEEB388430C4B97266F9C26B58DCDEFFD3855882457693FCA95113D6",
        [62] = "19595ED39B5E1DBE88BCA49681274799C913915352C44637729D0AF29B545FB9",
        [53] = "C771AED1EF990EE71D1745264D27200CA411891D6BC88EACD569F0DE370FEA90",
        [47] = "5B0465D5AB3DFBE12DFAA15E88A828AC9B312222DEDAF6C1B372AA2665723254",
        [58] = "E6DE21E1A53FC075C769C230A196878900F2A62AB5E836C7BABC92E5F11C5752",
        [10] = "1705E6561DF8AC8A3E063990890467256F8765D7F1A07B5C67E57636ABB3F1BE",
        [46] = "51870AA805C6C9E3343D337A811FDC99130168D6705D9A1C503DA54CA9CC22CB",
        [64] = "05BA7977022FF43823D7C98FA122DA6B0971A338C172EF8D686B5001E8D828AE",
        [29] = "078E78680A016DBA9C033F8C5BE9FB3DCC72BB9491A37AA3551ACEB38C4F6B54",
    };

    /// <summary>Every machine, played as answers the caller keeps and as answers rewritten in place.</summary>
    public static TheoryData<int, bool> MachinesBothWays()
    {
        var data = new TheoryData<int, bool>();
        foreach (var row in MachineRtpTests.Machines())
        {
            data.Add(row, false);
            data.Add(row, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MachinesBothWays))]
    public void A_seeded_run_of_every_machine_answers_exactly_as_recorded(int slotIdx, bool inPlace)
    {
        var (logic, host) = MachineRtp.Rules(MachineRtp.Definition(slotIdx), Seed);
        var digest = Digest(Rounds, inPlace ? logic.MakeSlotBetDataInPlace : logic.MakeSlotBetData, host);
        Assert.True(Recorded.TryGetValue(slotIdx, out var expected), $"machine {slotIdx} has no recorded digest; it plays to {digest}");
        Assert.Equal(expected, digest);
    }

    /// <summary>The hash of <paramref name="rounds"/> answers, each written whole, with the stakes kept funded as a long run does.</summary>
    internal static string Digest(int rounds, Func<SlotBetData> play, SlotSimHost host)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (int i = 0; i < rounds; i++)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(GeneralJson.Write(play())));
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
