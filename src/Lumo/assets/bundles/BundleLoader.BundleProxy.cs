using System.Collections;
using System.Diagnostics.CodeAnalysis;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.LLog;
using EngineBundle = Lumo.Engine.Bundle;

namespace CoreFoundation.Assets.Bundle;

public sealed partial class BundleLoader
{
    /// <summary>The handle of one asynchronous open. It completes with the bundle, or with null.</summary>
    internal sealed class BundleHandle(BundleInfo bundleInfo) : YieldHandle
    {
        private readonly List<BundleHandle> dependencyList = [];

        /// <summary>Whether the open produced a bundle.</summary>
        public bool Result { get; private set; }

        public BundleInfo Info => bundleInfo;

        public bool DependencyHasCompleted => dependencyList.TrueForAll(static other => other.IsCompleted);

        public override bool IsCompleted => base.IsCompleted && DependencyHasCompleted;

        protected override void OnCompleted(object?[]? args)
        {
            base.OnCompleted(args);
            Result = args is [not null, ..];
        }
    }

    /// <summary>The loader's record of one requested bundle.</summary>
    private sealed class BundleProxy(BundleUnloadStrategy strategy, BundleInfo info, BundleHandle? handle)
    {
        public BundleInfo Info => info;

        /// <summary>The pending asynchronous open, if there is one.</summary>
        public BundleHandle? Handle => handle;

        public EngineBundle? Bundle { get; private set; }

        /// <summary>Whether the bundle's one attempt at opening is spent. A failed open is not repeated.</summary>
        public bool WasTried { get; set; }

        public bool IsOpen => Bundle is not null;

        public bool IsScene => Bundle is { IsSceneBundle: true };

        public bool IsAssembly => IsOpen && info.Processor is BundleAssembliesProcessor;

        public void OnBundleLoaded(EngineBundle? bundle)
        {
            using var bracket = Profiler.Sample("BundleProxy.OnBundleLoaded");
            Bundle = bundle;
            if (bundle is null)
            {
                Log.ErrorFormat("Failed to load asset bundle: {0}", info.Name);
            }
            else
            {
                strategy.OnBundleLoaded(info.Id, bundle);
            }

            handle?.Complete([bundle]);
            handle = null;
        }

        public EngineObject? LoadAsset(AssetInfo assetInfo, Type? type) =>
            OffersAssets(out var bundle)
                ? Record(assetInfo, bundle.LoadAsset(assetInfo.AssetPathInBundle, type))
                : null;

        /// <summary>Yields what it waits for and then, if there is one, the asset.</summary>
        public IEnumerator LoadAssetAsync(AssetInfo assetInfo, Type? type)
        {
            if (!OffersAssets(out var bundle))
            {
                yield break;
            }

            var request = bundle.LoadAssetAsync(assetInfo.AssetPathInBundle, type);
            yield return request;
            if (Record(assetInfo, request.Asset) is { } asset)
            {
                yield return asset;
            }
        }

        /// <summary>Loads a dependency and completes the handle with the asset and its sub-assets.</summary>
        public IEnumerator LoadAssetAsync(AssetInfo assetInfo, YieldHandle context)
        {
            EngineObject[] assets = [];
            if (OffersAssets(out var bundle))
            {
                var request = bundle.LoadAssetAsync(assetInfo.AssetPathInBundle);
                if (!request.IsDone)
                {
                    yield return request;
                }

                assets = request.AllAssets;
            }

            if (assets.Length > 0)
            {
                strategy.OnAssetLoaded(info.Id, assetInfo.Id, assets);
            }

            context.Complete(assets);
        }

        /// <summary>Passes a requested asset through the processor, or logs that it is missing.</summary>
        public EngineObject? Deliver(AssetInfo assetInfo, EngineObject? asset, string failureText)
        {
            if (asset is not null)
            {
                return info.Processor is { } processor ? processor.ProcessAsset(assetInfo.AssetPath, asset) : asset;
            }

            // A scene's path is loaded only to open its bundle.
            if (!IsScene)
            {
                Log.Error(failureText + assetInfo.AssetPathInBundle);
            }

            return null;
        }

        private bool OffersAssets([NotNullWhen(true)] out EngineBundle? bundle)
        {
            bundle = Bundle;
            if (bundle is null)
            {
                Log.ErrorFormat("Invalid asset bundle: {0}", info.Name);
                return false;
            }

            return !IsScene && !IsAssembly;
        }

        private EngineObject? Record(AssetInfo assetInfo, EngineObject? asset)
        {
            if (asset is not null)
            {
                strategy.OnAssetLoaded(info.Id, assetInfo.Id, [asset]);
            }

            return asset;
        }
    }
}
