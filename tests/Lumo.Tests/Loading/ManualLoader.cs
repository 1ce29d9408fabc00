/*
 * Makes up text assets and lets a test decide when each operation ends or fails. Asynchronous
 * asset loads, scene loads and unloads, and refreshes run through Work, which logs the name, hangs
 * an unfinished part on the handle and completes it once the name is no longer held.
 */
using System.Collections;
using CoreFoundation.Assets;
using LauncherManager;

namespace Lumo.Tests.Loading;

/// <summary>Makes up an asset for any name. A name can be held back, and some names go wrong as they say.</summary>
internal sealed class ManualLoader : AssetLoader
{
    public List<string> Started { get; } = [];

    /// <summary>
    /// Looked up again at each step of Work, so removing a name lets its operation finish on a
    /// later step.
    /// </summary>
    public HashSet<string> Held { get; } = [];

    public string RefreshName { get; set; } = "refresh";

    public override bool UnloadScene(string name) => false;

    protected override EngineObject LoadImpl(string name, Type? type) => new TextAsset([]) { Name = name };

    protected override IEnumerator LoadAsyncImpl(AssetHandle context)
    {
        yield return Work(context, context.Name);
        context.Complete(LoadImpl(context.Name, null));
    }

    protected override void UnloadImpl(string name)
    {
    }

    protected override IEnumerator LoadSceneAsyncImpl(AssetSceneHandle context) => Work(context, context.Name);

    protected override IEnumerator UnloadSceneAsyncImpl(AssetSceneHandle context) => Work(context, context.Name);

    protected override IEnumerator RefreshAsyncImpl(YieldHandle handle, bool deepMode) => Work(handle, RefreshName);

    private IEnumerator Work(YieldHandle handle, string name)
    {
        Started.Add(name);
        var part = new DefaultHandle();
        handle.Depend(part);
        // The part is already attached here, so a throw leaves it incomplete. "throws at once"
        // fails on the first step, "throws later" only on the second.
        yield return name == "throws at once" ? throw new InvalidOperationException(name) : null;
        yield return name switch
        {
            "throws later" => throw new InvalidOperationException(name),
            "gives up" => CoroutineState.Failed,
            _ => null,
        };

        while (Held.Contains(name))
        {
            yield return null;
        }

        part.Complete();
    }
}
