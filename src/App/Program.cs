using Orchard.App;

Engine.StartMarks.Mark("main");
WindowsConsole.AttachToParent();
return AppCommand.Invoke(args);
