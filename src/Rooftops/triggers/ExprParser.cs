using Kind = Rooftops.Triggers.ExprToken.TypeToken;
using Op = Rooftops.Triggers.ExprToken.OperatorID;

namespace Rooftops.Triggers;

/// <summary>
/// The parser of braced trigger expressions. Ordinary arithmetic in single precision: "*", "/" and "%" bind
/// tighter than "+" and "-", operators of one level group from the left (10-3-2 is 5, 8/2*2 is 8), "^" is
/// a power grouping from the right, a leading "+" or "-" is a sign, brackets nest. Names are trigger variables
/// ("_count") or functions ("?Random[1:6]"). Division by zero saturates to the int range instead of giving an
/// infinity. Stray tokens are read, not refused: a missing operand is 0 ("1+" is 1), "!" is an operator of
/// no meaning that reads 0 where an operand starts ("!5" is 0) and is dropped after one ("5!" is 5), a
/// bracket left open closes at the end and a closing bracket nothing opened closes a group begun at the
/// start ("1+2)*3" is 9). Texts that do not tokenize, that hold more than <see cref="MaxTokens"/> tokens or
/// brackets nested deeper than <see cref="MaxDepth"/> are refused.
/// </summary>
public sealed class ExprParser
{
    public const int MaxTokens = 256;
    public const int MaxDepth = 64;

    private const string OperatorChars = "+-/*%^!()";
    private const string DigitChars = "0123456789.";

    private readonly TriggerRunner? _Parent;
    private readonly string _Expression;
    private readonly List<ExprToken> _TokenList = new();
    private readonly HashSet<string> _VariableName = new(StringComparer.Ordinal);
    private int _Position;
    private bool _NeedReCallc;
    private TokenTreeNode? _Root;
    private int _parseIndex;
    private int _depth;
    private TokenTreeNode? _seed;

    private ExprParser(string text, TriggerRunner? owner)
    {
        _Expression = text;
        _Parent = owner;
    }

    /// <summary>The names not yet bound to variables (functions are bound while tokenizing).</summary>
    public IReadOnlyCollection<string> RequiredVariables => _VariableName;

    /// <summary>True when the text names variables or functions, so each read computes anew.</summary>
    public bool NeedsRecalculation => _NeedReCallc;

    public TokenTreeNode? Root => _Root;

    public TriggerRunner? Parent => _Parent;

    /// <summary>
    /// A parser with its tree built, or null with the reason in <paramref name="error"/>. A function that names
    /// a trigger variable the owner does not hold throws <see cref="MissingVariableException"/>.
    /// </summary>
    public static ExprParser? Create(string text, TriggerRunner? owner, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parser = new ExprParser(text, owner);
        try
        {
            error = parser.Tokenize() ?? parser.BuildTree();
        }
        catch (MissingVariableException)
        {
            throw;
        }
        catch (TriggerScriptException e)
        {
            error = e.Message;
        }

        if (error is null)
        {
            return parser;
        }

        parser.Clear();
        return null;
    }

    /// <summary>Binds a name: every name token holding that text now reads the variable.</summary>
    public void AddVariable(string name, Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var token in _TokenList)
        {
            if (token._Type == Kind.VARIABLE && token._Var is { IsStringVar: true } placeholder
                && string.Equals(placeholder.ValueString, name, StringComparison.Ordinal))
            {
                token._Var = variable;
                token._Type = Kind.NUMBER;
                token._Operator = Op.UNKONOWN;
            }
        }

        _VariableName.Remove(name);
    }

    /// <summary>Evaluates the tree; true when the value is final (the text names nothing).</summary>
    public bool TryGetResult(out float result)
    {
        result = CalcTree(_Root);
        return !_NeedReCallc;
    }

    private static float CalcTree(TokenTreeNode? node)
    {
        if (node?.Data is not { } token)
        {
            return 0f;
        }

        if (token._Type == Kind.OPERATOR)
        {
            if (token._Operator is not (Op.ADD or Op.SUB or Op.MULT or Op.DIV or Op.MOD or Op.POW))
            {
                return 0f;
            }

            float l = CalcTree(node.Left);
            float r = CalcTree(node.Right);
            return token._Operator switch
            {
                Op.ADD => l + r,
                Op.SUB => l - r,
                Op.MULT => l * r,
                Op.DIV => Divide(l, r),
                Op.MOD => r == 0f ? 0f : l % r,
                Op.POW => (float)Math.Pow(l, r),
                _ => 0f,
            };
        }

        return token._Var switch
        {
            null => 0f,
            { Type: VariableTypeE.VT_DOUBLE } v => v.ValueFloat,
            var v => v.ValueInt,
        };
    }

    private static float Divide(float l, float r)
    {
        if (r != 0f)
        {
            return l / r;
        }

        if (float.IsNaN(l) || l == 0f)
        {
            return 0f;
        }

        return l > 0f ? int.MaxValue : int.MinValue;
    }

    private static int SetLevels(TokenTreeNode? node, int level)
    {
        if (node is null)
        {
            return 0;
        }

        node.Level = level;
        SetLevels(node.Left, level + 1);
        SetLevels(node.Right, level + 1);
        return level;
    }

    private string? Tokenize()
    {
        var text = _Expression;
        while (_Position < text.Length)
        {
            char c = text[_Position];
            if (c == '\0')
            {
                return "it holds a NUL character";
            }

            if (OperatorChars.Contains(c, StringComparison.Ordinal))
            {
                var op = c switch
                {
                    '+' => Op.ADD,
                    '-' => Op.SUB,
                    '*' => Op.MULT,
                    '/' => Op.DIV,
                    '%' => Op.MOD,
                    '^' => Op.POW,
                    '(' => Op.BRACK_L,
                    ')' => Op.BRACK_R,
                    _ => Op.UNKONOWN,
                };
                _TokenList.Add(new ExprToken(Kind.OPERATOR, op, null));
                _Position++;
            }
            else if (DigitChars.Contains(c, StringComparison.Ordinal))
            {
                var run = TakeRun(text, static ch => DigitChars.Contains(ch, StringComparison.Ordinal));
                var number = Variable.createVariable(run, "number", null);
                _TokenList.Add(new ExprToken(Kind.NUMBER, Op.UNKONOWN, number));
            }
            else
            {
                var name = TakeRun(text, static ch => ch != '\0' && !OperatorChars.Contains(ch, StringComparison.Ordinal));
                _NeedReCallc = true;
                Variable placeholder;
                if (name[0] == '?')
                {
                    placeholder = Variable.createVariable(name, "var", _Parent)
                        ?? throw new TriggerScriptException($"\"{name}\" names no function");
                }
                else
                {
                    _VariableName.Add(name);
                    placeholder = new Variable(name, "var", _Parent);
                }

                _TokenList.Add(new ExprToken(Kind.VARIABLE, Op.UNKONOWN, placeholder));
            }

            if (_TokenList.Count > MaxTokens)
            {
                return $"it has more than {MaxTokens} tokens";
            }
        }

        return null;
    }

    private string TakeRun(string text, Func<char, bool> belongs)
    {
        int start = _Position;
        while (_Position < text.Length && belongs(text[_Position]))
        {
            _Position++;
        }

        return text[start.._Position];
    }

    private string? BuildTree()
    {
        if (_TokenList.Count == 0)
        {
            return null;
        }

        _parseIndex = 0;
        _depth = 0;
        _Root = ParseSum();
        while (Peek(Op.BRACK_R))
        {
            // a closing bracket nothing opened closes a group begun at the start of the text
            _parseIndex++;
            _seed = _Root;
            _Root = ParseSum();
        }

        SetLevels(_Root, 0);
        return null;
    }

    private TokenTreeNode? ParseSum()
    {
        var left = ParseProduct();
        while (Peek(Op.ADD) || Peek(Op.SUB))
        {
            var op = Next();
            left = new TokenTreeNode(op, 0) { Left = left, Right = ParseProduct() };
        }

        return left;
    }

    private TokenTreeNode? ParseProduct()
    {
        var left = ParseSigned();
        while (Peek(Op.MULT) || Peek(Op.DIV) || Peek(Op.MOD))
        {
            var op = Next();
            left = new TokenTreeNode(op, 0) { Left = left, Right = ParseSigned() };
        }

        return left;
    }

    private TokenTreeNode? ParseSigned()
    {
        if (_seed is null && (Peek(Op.ADD) || Peek(Op.SUB)))
        {
            // a sign: the missing left side counts as 0, so -x is 0 - x
            var op = Next();
            return new TokenTreeNode(op, 0) { Right = ParseSigned() };
        }

        return ParsePower();
    }

    private TokenTreeNode? ParsePower()
    {
        var basis = ParseOperand();
        if (Peek(Op.POW))
        {
            var op = Next();
            return new TokenTreeNode(op, 0) { Left = basis, Right = ParseSigned() };
        }

        return basis;
    }

    /// <summary>
    /// An operand: absent (it reads 0) where a binary operator, a closing bracket or the end comes instead;
    /// else its first atom, with any atoms written right after it read and dropped ("5!" is 5, "2(3)" is 2).
    /// </summary>
    private TokenTreeNode? ParseOperand()
    {
        TokenTreeNode? first;
        if (_seed is not null)
        {
            first = _seed;
            _seed = null;
        }
        else if (!StartsAtom())
        {
            return null;
        }
        else
        {
            first = ParseAtom();
        }

        while (StartsAtom())
        {
            ParseAtom()?.DeleteTree();
        }

        return first;
    }

    private bool StartsAtom()
    {
        if (_parseIndex >= _TokenList.Count)
        {
            return false;
        }

        var token = _TokenList[_parseIndex];
        return token._Type != Kind.OPERATOR || token._Operator is Op.BRACK_L or Op.UNKONOWN;
    }

    /// <summary>A value, a "!" (an operator of no meaning: it reads 0) or a bracketed group.</summary>
    private TokenTreeNode? ParseAtom()
    {
        var token = _TokenList[_parseIndex];
        if (!token.IsOperator(Op.BRACK_L))
        {
            _parseIndex++;
            token._Priority = _depth + 1;
            return new TokenTreeNode(token, 0);
        }

        _parseIndex++;
        if (++_depth > MaxDepth)
        {
            throw new TriggerScriptException($"brackets nest deeper than {MaxDepth}");
        }

        var inner = ParseSum();

        // a bracket left open closes at the end of the text
        if (Peek(Op.BRACK_R))
        {
            _parseIndex++;
        }

        _depth--;
        return inner;
    }

    private bool Peek(Op op) => _parseIndex < _TokenList.Count && _TokenList[_parseIndex].IsOperator(op);

    private ExprToken Next()
    {
        var token = _TokenList[_parseIndex++];
        token._Priority = _depth + 1;
        return token;
    }

    private void Clear()
    {
        _TokenList.Clear();
        _VariableName.Clear();
        _Root?.DeleteTree();
        _Root = null;
    }
}
