// System.Linq is left out on purpose: QuillLinq has operators of the same names that behave differently.
global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Numerics;
global using DataDisplay;
global using KVT;
global using KVT.Extensions;
global using KVT.Translation;
global using ModuleSystem;
global using ModuleSystem.Core;
global using Mossgate.Engine;
global using Mossgate.Platform;
global using QuillLinq;
