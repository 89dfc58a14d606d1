namespace DevServer.Servers;

/// <summary>The two slot rooms, each with its own server.</summary>
internal enum SlotRoom { Gold, Silver }
