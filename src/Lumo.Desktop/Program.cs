using System.Runtime;
using Lumo.Desktop;

NativeHeap.ReturnLargeBlocks();

// While the window opens, another core loads and compiles what the last run needed.
ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
ProfileOptimization.StartProfile("start-up.profile");

return Options.Parse(args, options => GameRun.Run(options, () => BootBundle.Start()));
