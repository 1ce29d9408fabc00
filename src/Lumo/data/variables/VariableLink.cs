namespace LauncherManager.Variables;

/// <summary>Resolves a database and an id to a variable, and remembers it even once the database drops it.</summary>
internal struct VariableLink
{
    private int idCache;
    private NamedVariable? variableCache;

    public NamedVariable? Resolve(EngineObject? database, int id)
    {
        if (id <= 0 || !database.IsAlive() || database is not INamedDatabase variables)
        {
            return null;
        }

        if (variableCache is null || id != idCache)
        {
            variableCache = variables.GetVariable(id);
            idCache = id;
        }

        return variableCache;
    }
}
