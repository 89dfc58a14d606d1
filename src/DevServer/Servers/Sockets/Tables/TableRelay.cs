using Command;
using Command.Client;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// The commands every table shares, passed on to everyone seated there: chat lines, emotions, avatar actions
/// and outfit changes. The seat is always the sender's own (never the index a command names), texts are
/// bounded, an emotion is passed on only when its player owns it, and an outfit comes from the player's stored
/// equipment, not from the command.
/// </summary>
internal sealed class TableRelay
{
    /// <summary>The longest chat line (its Base64 text) or emotion value passed on.</summary>
    public const int MaxText = 4096;

    private readonly string _serverName;
    private readonly TableJoins _joins;
    private readonly TableDesk? _desk;

    public TableRelay(string serverName, ServerCommandDispatcher dispatcher, TableJoins joins, TableDesk? desk)
    {
        _serverName = serverName;
        _joins = joins;
        _desk = desk;
        dispatcher.On<CHATCMD>((session, chat, cancel) => RelayAsync(session, cancel, seat =>
            Bounded(chat.message, "chat line") is { } text ? new CHAT { index = seat.Index, message = text } : null));
        dispatcher.On<EMOTIONCHANGECMD>((session, emotion, cancel) => RelayAsync(session, cancel, seat =>
            Bounded(emotion.v ?? "", "emotion") is { } text && Owned(seat, emotion.kind, text) ? new EMOTIONCHANGE { index = seat.Index, kind = emotion.kind, v = text } : null));
        dispatcher.On<USERACTIONCMD>((session, action, cancel) => RelayAsync(session, cancel, seat =>
            float.IsFinite(action.progress) && Allowed(seat, action) ? new USERACTION { index = seat.Index, action = action.action, progress = action.progress } : null));
        dispatcher.On<ITEMCHANGECMD>((session, _, cancel) => RelayAsync(session, cancel, Outfit));
        dispatcher.On<RESERVEPOSCMD>(ReserveAsync);
        dispatcher.On<SYMBOLCHANGECMD>((session, _, cancel) => RelayAsync(session, cancel, Symbol));
        dispatcher.On<COINCMD>(CoinAsync);
        dispatcher.On<EXPBOOSTERCMD>(BoosterAsync);
    }

    // The symbol the player equipped, as the database has it (the equip route stored it), not the command's.
    private SYMBOLCHANGE? Symbol(TableSeat seat) =>
        _desk?.Record(seat.AccountId, seat.User.userHouseSeq) is { } user ? new SYMBOLCHANGE { index = seat.Index, id = user.symbol } : null;

    // A client that took a mailbox reward asks for its seat's chips again: the answer is the table's own count,
    // never the amount the command carries (a reward goes to the wallet, not onto the seat, except at blackjack,
    // where the server moves the gold received while seated from the wallet onto the seat itself).
    private async Task CoinAsync(CommandSession session, COINCMD coin, CancellationToken cancel)
    {
        if (!_joins.TryTableOf(session, out var table) || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] chip count request from session {session.Id} ignored: it sits at no table");
            return;
        }
        // A table without rounds keeps the chips the seat was taken with; a blackjack seat plays the whole wallet.
        var chips = new Model.Chips(table.Runtime switch
        {
            BlackjackTable blackjack => blackjack.TakeWalletIntoSeat(seat),
            { } runtime => runtime.ChipsOf(seat.Index),
            _ => seat.Chips,
        });
        await session.SendAsync(new COIN { index = seat.Index, Coin = chips, ShowCoin = new Model.Chips(chips) }, cancel).ConfigureAwait(false);
    }

    // The booster's end is kept by the ticket wallet the mailbox paid it into; the table takes no time from a client.
    private Task BoosterAsync(CommandSession session, EXPBOOSTERCMD booster, CancellationToken cancel)
    {
        EngineLog.Info($"[{_serverName}] experience booster noted for session {session.Id}; the stored booster time holds");
        return Task.CompletedTask;
    }

    // A reservation is the sender's own seat's; a table without rounds has no end of round to move at.
    private async Task ReserveAsync(CommandSession session, RESERVEPOSCMD reserve, CancellationToken cancel)
    {
        if (!_joins.TryTableOf(session, out var table) || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] seat reservation from session {session.Id} ignored: it sits at no table");
            return;
        }
        if (table.Runtime is not { } runtime)
        {
            await session.SendAsync(new RESERVEPOS { startPos = seat.Index, endPos = reserve.pos, Result = ERROR.NOROOM }, cancel).ConfigureAwait(false);
            return;
        }
        await runtime.ReserveAsync(seat, reserve.pos, cancel).ConfigureAwait(false);
    }

    // At a baccarat table only the round's squeezers open, switch and squeeze cards.
    private bool Allowed(TableSeat seat, USERACTIONCMD action)
    {
        if (!_joins.TryTableOf(seat.Session, out var table) || table.Runtime is not BaccaratTable baccarat || baccarat.OnUserAction(seat.Index, action.action)) return true;
        EngineLog.Warning($"[{_serverName}] user action {action.action} of seat {seat.Index} at {table.Channel} not passed on: not its to send now");
        return false;
    }

    private string? Bounded(string? text, string what)
    {
        if (text is null || text.Length > MaxText)
        {
            EngineLog.Warning($"[{_serverName}] a {what} of {(text?.Length ?? 0)} characters was not passed on");
            return null;
        }
        return text;
    }

    // A seat shows only emotions its player owns; without a desk nobody owns any but the defaults.
    private bool Owned(TableSeat seat, int kind, string text)
    {
        var unowned = _desk is { } desk
            ? desk.Emotions.FindUnowned(seat.AccountId, (Zqc.EmotionScriptData.Kind)kind, text)
            : text.Split(',').FirstOrDefault(static v => v is not ("0" or "-1"));
        if (unowned is null) return true;
        EngineLog.Warning($"[{_serverName}] emotion change of seat {seat.Index} not passed on: {LogText.Short(unowned)} of kind {kind} is not its player's");
        return false;
    }

    // What the player wears now, as the database has it.
    private ITEMCHANGE? Outfit(TableSeat seat)
    {
        if (_desk?.Record(seat.AccountId, seat.User.userHouseSeq) is not { } user) return null;
        return new ITEMCHANGE
        {
            index = seat.Index, body = user.body, bodyDown = user.bodyDown, bodyUp = user.bodyUp, feet = user.feet, eyebrows = user.eyebrows,
            face = user.face, hair = user.hair, mustache = user.mustache, colorEye = user.colorEye, colorHair = user.colorHair, ears = user.ears,
            fingerL = user.fingerL, fingerR = user.fingerR, glasses = user.glasses, neck = user.neck, wristL = user.wristL, wristR = user.wristR,
        };
    }

    private async Task RelayAsync<T>(CommandSession session, CancellationToken cancel, Func<TableSeat, T?> build) where T : class, ICommand
    {
        if (!_joins.TryTableOf(session, out var table) || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] {typeof(T).Name} from session {session.Id} ignored: it sits at no table");
            return;
        }
        if (build(seat) is not { } command) return;
        foreach (var other in table.Seated())
        {
            try { await other.Session.SendAsync(command, cancel).ConfigureAwait(false); }
            catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException)
            {
                EngineLog.Warning($"[{_serverName}] {typeof(T).Name} could not reach session {other.Session.Id}: {ex.Message}");
            }
        }
    }
}
