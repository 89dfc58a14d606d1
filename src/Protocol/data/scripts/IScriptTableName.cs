/// <summary>A table that names itself in its reports.</summary>
public interface IScriptTableName
{
    string TableName { get; set; }
}
