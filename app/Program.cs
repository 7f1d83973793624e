using Engine.Diagnostics;

EngineLog.Debug("[Quorvel] starting");
return 0;
