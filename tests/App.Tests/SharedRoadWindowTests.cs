using Xunit.Abstractions;

namespace App.Tests;

// The roads that walk several parts in one program: each plays once in a window of its own, beside the others.

[Collection(ClubsRoadWindowCollection.Name)]
public sealed class ClubsRoadWindowTests(ClubsRoad road, ITestOutputHelper output) : SharedRoadWindowTests<ClubsRoad>(road, output);

[Collection(HomeMenusRoadWindowCollection.Name)]
public sealed class HomeMenusRoadWindowTests(HomeMenusRoad road, ITestOutputHelper output) : SharedRoadWindowTests<HomeMenusRoad>(road, output);

[Collection(AccountRoadWindowCollection.Name)]
public sealed class AccountRoadWindowTests(AccountRoad road, ITestOutputHelper output) : SharedRoadWindowTests<AccountRoad>(road, output);
