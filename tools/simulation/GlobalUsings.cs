global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Linq;
global using Minigames.Vov;
global using ModuleSystem;
global using Mossgate.Engine;
