namespace DevServer.Storage;

/// <summary>One numbered step of the database schema; steps run in number order, each once.</summary>
internal sealed record Migration(int Number, string Name, string Sql);
