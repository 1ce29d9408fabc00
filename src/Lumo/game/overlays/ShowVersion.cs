/// <summary>Writes the application's version code into the text on its object.</summary>
public sealed class ShowVersion : ScriptedBehaviour
{
    protected override void OnStart() => GetComponent<UIText>()?.Text = $"Version:{Application.VersionCode}";
}
