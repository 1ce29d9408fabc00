using Lumo.Desktop;

NativeHeap.ReturnLargeBlocks();
HeadStart.Begin();
return Options.Parse(args, options => GameRun.Run(options, () => BootBundle.Start()));
