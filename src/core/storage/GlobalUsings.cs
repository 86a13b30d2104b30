// System.Linq is left out on purpose: QuillLinq has operators of the same names that behave differently.
global using System;
global using System.Collections;
global using System.Collections.Generic;
global using KVT;
global using Mossgate.Engine;
global using Mossgate.Platform;
