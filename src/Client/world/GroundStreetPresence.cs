/*
 * Carries out street presence calls on two scene singletons: CharacterGround, which holds the
 * avatars, and CharacterGroundHUD, which holds their plates. Both are looked up anew in each call,
 * and a missing one is skipped. Adding goes through the ground first, because the avatar it
 * returns is what the plate is attached to.
 */
using Engine;
using Zqc.Net.Meta;

namespace Zqc.World;

/// <summary>World presence's street: the active scene's character ground and the players' plates.</summary>
public sealed class GroundStreetPresence : IStreetPresence
{
    public void ShowChannel(IEnumerable<Model.MetaUser> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var ground = CharacterGround.Instance;
        var hud = CharacterGroundHUD.Instance;
        ground?.RemoveAllPlayers();
        hud?.DisableAllCharacterHUD();
        // The avatar is made inside the argument, which C# evaluates only when hud is not null;
        // without a HUD no avatar is added here.
        foreach (var other in others) hud?.AddCharacterHUD(ground?.AddPlayer(other), other);
        hud?.InitMetaChannel();
    }

    public void AddPlayer(Model.MetaUser user) => CharacterGroundHUD.Instance?.AddCharacterHUD(CharacterGround.Instance?.AddPlayer(user), user);

    public void MovePlayer(string n64, float x, float y, float z)
    {
        var ground = CharacterGround.Instance;
        var nav = ground?.GetPlayerNav(n64);
        if (nav is null) return;
        // Read before the new destination is set, since afterwards a walk just begun looks like
        // one already under way.
        var wasStanding = !nav.IsMove();
        nav.SetMoveDestination(x, y, z, false);
        // One line a walk, not one a position update: a window beside this one can be checked by its log.
        if (wasStanding && nav.IsMove())
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"world: {StreetPresence.ForLog(nav.GetNickName())} walks to ({x:0.0}, {z:0.0})"));
        // A nav was found, so ground cannot be null here.
        ground!.CalculateCharactersDistance(nav.SceneObject, n64);
        CharacterGroundHUD.Instance?.CalculateCharactersDistance(nav.SceneObject, n64);
    }

    public void CountOwnDistances() => CharacterGround.Instance?.CalculateCharactersDistance();

    public void RemovePlayer(string? n64)
    {
        CharacterGround.Instance?.RemovePlayer(n64);
        CharacterGroundHUD.Instance?.DisableCharacterHUD(n64);
    }

    public void ChangePlayer(Model.MetaUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var ground = CharacterGround.Instance;
        var avatar = ground?.AddPlayer(user);
        CharacterGroundHUD.Instance?.AddCharacterHUD(avatar, user);
        // Looked up after AddPlayer, so the mount goes to the avatar now registered under this
        // n64.
        ground?.GetPlayerNav(user.n64)?.SetMount(user.isMount, user.mountId);
    }

    public void ChangeSymbol(string? uid, int symbol)
    {
        var ground = CharacterGround.Instance;
        if (ground is null) return;
        // Avatars and plates are keyed by n64, so the uid is searched for among the ground's
        // users; the first match counts, and no match changes nothing.
        var n64 = ground.PlayerIds.FirstOrDefault(id => ground.GetUser(id)?.IsExistUID(uid) == true);
        if (n64 is null) return;
        CharacterGroundHUD.Instance?.UpdateCharacterHUDSymbol(ground.GetPlayerNav(n64)?.SceneObject, n64, symbol);
    }

    public void RemoveAllPlayers()
    {
        CharacterGround.Instance?.RemoveAllPlayers();
        CharacterGroundHUD.Instance?.DisableAllCharacterHUD();
    }

    public SceneObject? FindOwnAvatar(MainLoop loop) => CharacterGround.FindPlayer(loop);

    /// <summary>
    /// Adds a CharacterNav if the avatar lacks one. The walker holds no state of its own, so
    /// several walkers for one avatar act on the same nav.
    /// </summary>
    public IAvatarWalker WalkerOf(SceneObject avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        return new Walker(avatar.GetComponent<CharacterNav>() ?? avatar.AddComponent<CharacterNav>());
    }

    private sealed class Walker(CharacterNav nav) : IAvatarWalker
    {
        /// <summary>
        /// Turns false once the nav is destroyed, which tells a holder of the walker to stop using
        /// it.
        /// </summary>
        public bool IsAlive => !nav.IsDestroyed;

        public bool IsChangedCoordinate() => nav.IsChangedCoordinate();

        public void SyncCoordinate(float x, float y, float z) => nav.SyncCoordinate(x, y, z);
    }
}
