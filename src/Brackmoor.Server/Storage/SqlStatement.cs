namespace Brackmoor.Server.Storage;

/// <summary>One parameterised statement and its values ("@name" in the text), as a write hands it to group commit.</summary>
public sealed record SqlStatement(string Sql, params (string Name, object Value)[] Values);
