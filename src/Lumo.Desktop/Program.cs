using System.Runtime;
using Lumo.Desktop;
using Lumo.LuaBridge;

// The compiler's machine code must lie near the VM's library, in address space that the window and its driver fill.
LuaState.OpenEarly();
NativeHeap.ReturnLargeBlocks();

// While the window opens, another core loads and compiles what the last run needed.
ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
ProfileOptimization.StartProfile("start-up.profile");

return Options.Parse(args, options => GameRun.Run(options, () => BootBundle.Start()));
