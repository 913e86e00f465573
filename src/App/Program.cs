using Orchard.App;

Engine.StartMarks.Mark("main");
// The display is checked beside the command line and the engine's start, for the window run to take.
if (WindowRun.OpensWindow(args)) Engine.WindowHost.CheckDisplayAhead();
WindowsConsole.AttachToParent();
return AppCommand.Invoke(args);
